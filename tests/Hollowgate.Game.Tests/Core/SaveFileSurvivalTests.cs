// What the save survives on a real file system: a save that cannot be opened is left exactly as it is and nothing is
// saved over it; unusable files are set aside without replacing earlier ones; a FIFO is never waited on; a folder
// that cannot be written is found at the load, not at the first lost save.
using Hollowgate.Engine.Serialization;
using Hollowgate.Game.Core;
using Hollowgate.Tests.Shared;

namespace Hollowgate.Game.Tests.Core;

[Collection(GameManagerCollection.Name)]
public sealed class SaveFileSurvivalTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A saved game at level 4 with myth-or-fact 7, as a player would leave it.</summary>
    private byte[] GoodSave()
    {
        var gm = _folder.Loaded(out _);
        for (int i = 0; i < 3; i++) gm.UnlockNextGameLevelStatus();
        gm.CurrentMythFactCount = 7;
        Assert.True(gm.SaveDataToFile());
        return File.ReadAllBytes(_folder.SavePath);
    }

    [Fact]
    public void A_save_that_cannot_be_opened_is_left_byte_for_byte_and_the_session_saves_nothing()
    {
        byte[] saved = GoodSave();
        MyGameManager gm;
        // Another program holds the file (as a second copy of the game, a backup tool or another user's rights would).
        using (new FileStream(_folder.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            gm = _folder.Loaded(out bool resumed);
            Assert.False(resumed);
        }
        Assert.NotNull(gm.SavingUnavailable);
        Assert.Contains(_folder.Log.Lines, l => l.Text.Contains("will not be saved"));

        gm.UnlockNextGameLevelStatus();
        Assert.False(gm.SaveDataToFile());

        Assert.Equal(saved, File.ReadAllBytes(_folder.SavePath));
        Assert.False(File.Exists(_folder.BrokenPath));
        Assert.Equal(LevelID.Level_4, _folder.Loaded(out bool resumedLater).CurrentGameLevelID);
        Assert.True(resumedLater);
    }

    [Fact]
    public void Unusable_files_in_a_row_are_all_kept_until_the_oldest_beyond_the_limit()
    {
        int count = MyGameManager.BrokenSavesKept + 1;
        for (int i = 0; i < count; i++)
        {
            File.WriteAllText(_folder.SavePath, $"broken {i}");
            _folder.Loaded(out _);
        }

        for (int n = 0; n < MyGameManager.BrokenSavesKept; n++)
            Assert.Equal($"broken {count - 1 - n}", File.ReadAllText(Path.Combine(_folder.Dir, MyGameManager.BrokenSaveName(n))));
        Assert.Equal(MyGameManager.BrokenSavesKept, Directory.GetFiles(_folder.Dir, MyGameManager.BrokenSaveFileName + "*").Length);
    }

    [Theory]
    [InlineData(MyGameManager.SaveFileName)]
    [InlineData(MyGameManager.SaveFileName + ".tmp")]
    public async Task A_fifo_beside_the_save_is_never_waited_on(string name)
    {
        Fifo.Make(Path.Combine(_folder.Dir, name));

        // A hang shows as a timeout, not a stuck test run.
        var gm = await Task.Run(() => _folder.Loaded(out _)).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.True(await Task.Run(gm.SaveDataToFile).WaitAsync(TimeSpan.FromSeconds(5)));

        Assert.Equal(FileKind.Regular, FileKinds.Entry(_folder.SavePath));
        _folder.Loaded(out bool resumed);
        Assert.True(resumed);
    }

    [Fact]
    public void A_link_at_the_save_is_replaced_by_the_file_and_its_target_left_alone()
    {
        string target = Path.Combine(_folder.Dir, "elsewhere");
        File.WriteAllText(target, "not a save");
        File.CreateSymbolicLink(_folder.SavePath, target);

        var gm = _folder.Loaded(out _);
        Assert.True(gm.SaveDataToFile());

        Assert.Equal(FileKind.Regular, FileKinds.Entry(_folder.SavePath));
        Assert.Equal("not a save", File.ReadAllText(target));
    }

    public static TheoryData<string> UnusableFolders() => new() { "save.dat is a folder", "folder nobody may write" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_folder_that_cannot_take_a_save_is_found_at_the_load(string kind)
    {
        string dir = _folder.Dir;
        if (kind == "save.dat is a folder") Directory.CreateDirectory(_folder.SavePath);
        else
        {
            // /proc takes no new file, root or not.
            dir = Path.Combine(_folder.Dir, "data");
            File.CreateSymbolicLink(dir, "/proc");
        }
        Assert.NotNull(MyGameManager.SavingProblem(dir));

        var gm = new MyGameManager();
        gm.UseDataDirectory(dir, _folder.Log);
        gm.LoadDataFromFile();

        Assert.NotNull(gm.SavingUnavailable);
        Assert.False(gm.SaveDataToFile());
        Assert.DoesNotContain(_folder.Log.Lines, l => l.Text.Contains("previous save kept"));
        Assert.Null(MyGameManager.SavingProblem(Path.Combine(_folder.Dir, "fresh")));
    }
}
