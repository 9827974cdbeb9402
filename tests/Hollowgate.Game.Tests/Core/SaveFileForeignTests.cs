// Saves laid out by other writers of the same classes load as a resumed game: no namespace or another one, any
// library name, enums as value__ records, spare null slots in the list. Refusals stay in SaveFileHostileTests.
using Hollowgate.Game.Core;

namespace Hollowgate.Game.Tests.Core;

public sealed class SaveFileForeignTests : IDisposable
{
    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<ForeignSave> Writers() => new()
    {
        // A build whose classes had no namespace, as a game editor's default library names them.
        new ForeignSave("", "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", EnumRecords: true, Capacity: 16),
        // Our names, written by the .NET binary formatter: enum records, a grown list, a compact run of nulls.
        new ForeignSave("Hollowgate.Game.", "Hollowgate.Game", EnumRecords: true, Capacity: 16, CompactNulls: true),
        new ForeignSave("Old.Studio.Zombies.", "Evil", EnumRecords: false, Capacity: 11),
        new ForeignSave("", "x", EnumRecords: false, Capacity: 32, CompactNulls: true),
    };

    [Theory]
    [MemberData(nameof(Writers))]
    public void A_save_of_the_same_classes_from_another_writer_resumes(ForeignSave writer)
    {
        var table = ForeignSave.PlayedTable();
        File.WriteAllBytes(_folder.SavePath, writer.Bytes(table));

        var gm = _folder.Loaded(out bool resumed);

        Assert.True(resumed);
        Assert.Equal(SaveFolder.Rows(table), SaveFolder.Rows(gm.GameLevelStatuses));
        Assert.Equal((LevelID.Level_4, 7, 100), (gm.CurrentGameLevelID, gm.CurrentMythFactCount, gm.GetGameLevelCurrentStatus().TimeCount));
        Assert.False(File.Exists(_folder.BrokenPath));

        // Our own write replaces it with our layout, which reads back the same.
        Assert.True(gm.SaveDataToFile());
        Assert.Equal(SaveFolder.Rows(table), SaveFolder.Rows(_folder.Loaded(out bool again).GameLevelStatuses));
        Assert.True(again);
    }
}
