// Zombie attacks on the player: health units by the level's health base, the three bars through full, half and
// empty to the lost mission, the red flicker after an attack, and the attacked sound's gap.
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class PlayerHealthTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 128f / 255f);

    // Checkpoints "attacks:bars" with F full, H half, E empty; the last one loses the mission.
    [Theory]
    [InlineData(LevelID.Level_1, "4:FFF 5:HFF 9:HFF 10:EFF 11:EFF 15:EHF 20:EEF 21:EEF 25:EEH 29:EEH 30:EEE")] // h = 3: 1 unit
    [InlineData(LevelID.Level_5, "1:FFF 2:HFF 3:HFF 4:EFF 5:EHF 7:EEF 9:EEH 10:EEE")]                          // h = 1: 3 units
    public void Attacks_empty_the_bars_in_turn_and_the_third_empty_bar_loses_the_mission(LevelID level, string checkpoints)
    {
        using var f = new PlayerFixture();
        f.Gm.CurrentGameLevelID = level;
        f.Gm.SetGameActive(true);
        var bars = new[] { InterfaceNames.HealthBar1, InterfaceNames.HealthBar2, InterfaceNames.HealthBar3 }.Select(n => f.Get(n).GetComponent<Image>()!).ToArray();
        f.Motor.ResetHealthStatus();

        int attacks = 0;
        var rows = checkpoints.Split(' ');
        foreach (var row in rows)
        {
            int until = int.Parse(row[..row.IndexOf(':')]);
            while (attacks < until)
            {
                Assert.True(f.Gm.IsGameActive(), $"lost before attack {attacks + 1}");
                f.Motor.ZombieAttcked(null);
                attacks++;
            }
            Assert.Equal(row[(row.IndexOf(':') + 1)..], string.Concat(bars.Select(Letter)));
        }
        Assert.False(f.Gm.IsGameActive());
        Assert.True(f.Gm.FailedMission);
        Assert.Equal(30, f.Motor.AttackCount);

        f.Motor.gameTimer = 12f;
        f.Motor.ResetHealthStatus();
        Assert.Equal("FFF", string.Concat(bars.Select(Letter)));
        Assert.Equal((0, 0f), (f.Motor.AttackCount, f.Motor.gameTimer));
        Assert.Equal(Color.Clear, f.Get(InterfaceNames.BlindScreen).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void One_attack_flickers_red_twice_on_the_periodic_steps_then_clears()
    {
        using var f = new PlayerFixture();
        var overlay = f.Get(InterfaceNames.BlindScreen).GetComponent<Image>()!;
        f.Host.Step(20);

        f.Motor.ZombieAttcked(null);
        var seen = new List<Color> { overlay.Color };
        while (seen.Count < 6)
        {
            float before = f.Motor.timer;
            f.Host.Step();
            if (f.Motor.timer < before) seen.Add(overlay.Color);
        }

        Assert.Equal(new[] { Color.Clear, Red, Color.Clear, Red, Color.Clear, Color.Clear }, seen);
        Assert.False(f.Motor.bMakeRepeatSound);
        Assert.False(overlay.RaycastTarget);
    }

    [Fact]
    public void The_attacked_sound_waits_for_the_second_warning_step_and_a_finished_warning_makes_the_next_attack_silent()
    {
        using var f = new PlayerFixture(p => p.Sounds.clipAudioPlayerAttacked = PlayerFixture.LongClip("hurt"));

        f.Motor.ZombieAttcked(null);   // the first after the scene loads sounds
        Assert.Equal(1, f.Voices);
        WarningSteps(f, 1);
        f.Motor.ZombieAttcked(null);   // gap 1.01: silent
        Assert.Equal(1, f.Voices);
        WarningSteps(f, 1);
        f.Motor.ZombieAttcked(null);   // gap 2.02: sounds
        Assert.Equal(2, f.Voices);

        WarningSteps(f, 5);            // the gap passes 5 and the warning ends with the gap at 0
        Assert.False(f.Motor.bMakeRepeatSound);
        f.Motor.ZombieAttcked(null);
        Assert.Equal(2, f.Voices);
    }

    private static void WarningSteps(PlayerFixture f, int count)
    {
        // The periodic step is the frame in which the motor's timer falls back.
        for (int n = 0, frames = 0; n < count; frames++)
        {
            Assert.True(frames < 70 * count, "no periodic step");
            float before = f.Motor.timer;
            f.Host.Step();
            if (f.Motor.timer < before) n++;
        }
    }

    private static char Letter(Image bar) =>
        bar.Sprite == PlayerFixture.Full ? 'F' : bar.Sprite == PlayerFixture.Half ? 'H' : bar.Sprite == PlayerFixture.Empty ? 'E' : '?';
}
