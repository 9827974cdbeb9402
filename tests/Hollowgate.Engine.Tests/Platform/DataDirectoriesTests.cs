// The data folder each platform gets, from its environment and home folder, decided by that platform's path rules
// whatever machine the tests run on.
using Hollowgate.Engine.Platform;

namespace Hollowgate.Engine.Tests.Platform;

public sealed class DataDirectoriesTests
{
    // Environment as "NAME=value;NAME=value"; an empty value is set but empty.
    [Theory]
    [InlineData(DataPlatform.Linux, "XDG_DATA_HOME=/data/me", "/home/me", "/data/me/hollowgate")]
    [InlineData(DataPlatform.Linux, "XDG_DATA_HOME=/data/me/", "/home/me", "/data/me/hollowgate")]
    [InlineData(DataPlatform.Linux, "", "/home/me", "/home/me/.local/share/hollowgate")]
    [InlineData(DataPlatform.Linux, "XDG_DATA_HOME=", "/home/me", "/home/me/.local/share/hollowgate")]
    [InlineData(DataPlatform.Linux, "XDG_DATA_HOME=relative/data", "/home/me", "/home/me/.local/share/hollowgate")]
    [InlineData(DataPlatform.Linux, "APPDATA=/appdata", "/", "/.local/share/hollowgate")]
    [InlineData(DataPlatform.Linux, "", "", null)]
    [InlineData(DataPlatform.Windows, @"APPDATA=C:\Users\me\AppData\Roaming", @"C:\Users\me", @"C:\Users\me\AppData\Roaming\Hollowgate")]
    [InlineData(DataPlatform.Windows, @"APPDATA=\\server\profiles\me\", @"C:\Users\me", @"\\server\profiles\me\Hollowgate")]
    [InlineData(DataPlatform.Windows, "APPDATA=Roaming;XDG_DATA_HOME=/data", @"D:\Users\me", @"D:\Users\me\AppData\Roaming\Hollowgate")]
    [InlineData(DataPlatform.Windows, "", "/home/me", null)]
    [InlineData(DataPlatform.MacOS, "XDG_DATA_HOME=/data/me", "/Users/me", "/Users/me/Library/Application Support/Hollowgate")]
    [InlineData(DataPlatform.MacOS, "", "", null)]
    public void Each_platform_keeps_its_data_where_its_own_rules_say(DataPlatform platform, string environment, string home, string? expected)
    {
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        Assert.Equal(expected, DataDirectories.Choose(platform, name => variables.GetValueOrDefault(name), home));
    }

    [Fact]
    public void This_machine_gets_an_absolute_folder_named_for_the_game()
    {
        string dir = DataDirectories.Default();
        Assert.True(Path.IsPathRooted(dir), dir);
        Assert.Equal(DataDirectories.Current == DataPlatform.Linux ? "hollowgate" : "Hollowgate", Path.GetFileName(dir));
    }
}
