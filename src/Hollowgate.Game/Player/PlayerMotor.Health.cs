// The player's health: attacks cost health units by the level, three bars show full, half or empty, the third
// emptied loses the mission, and a red flicker over the screen warns. Depends on the game core and AudioManagement.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Core;
using Hollowgate.Game.Sound;

namespace Hollowgate.Game.Player;

public sealed partial class PlayerMotor
{
    /// <summary>One zombie attack: health units by the level, the attacked sound at most about every 2 s, a flicker toggle.</summary>
    public void ZombieAttcked(SceneObject? zombie)
    {
        AttackCount += (int)Math.Ceiling(3.0 / CurrentHealthCount());
        if (Sounds is { } sounds)
        {
            if (playerSoundGap > 2.0f)
            {
                sounds.PlaySound(AudioManagement.AudioToPlay.AudioPlayerAttacked, 1.0f);
                playerSoundGap = 0f;
            }
            bMakeRepeatSound = true;
        }
        SetBlindScreenOnOff(false);
        ManageHealthLevel();
    }

    /// <summary>Redraws the bars for the health lost so far; the third bar emptied loses the mission.</summary>
    public void ManageHealthLevel()
    {
        int a = AttackCount, m = BarAttackMaxCount;
        if (a <= m)
        {
            if (gmHealthBar1 is null) return;
            SetBar(gmHealthBar1, m * 0.5f > a ? Bar.Full : a < m ? Bar.Half : Bar.Empty);
        }
        else if (a <= 2 * m)
        {
            SetBar(gmHealthBar1, Bar.Empty);
            SetBar(gmHealthBar2, m * 0.5f + m > a ? Bar.Full : a < 2 * m ? Bar.Half : Bar.Empty);
        }
        else if (a <= 3 * m)
        {
            SetBar(gmHealthBar2, Bar.Empty);
            if (m * 0.5f + 2 * m > a) SetBar(gmHealthBar3, Bar.Full);
            else if (a < 3 * m) SetBar(gmHealthBar3, Bar.Half);
            else
            {
                SetBar(gmHealthBar3, Bar.Empty);
                MyGameManager.GameManager.GameOver(false);
            }
        }
    }

    /// <summary>Full health at a mission's start: three full bars, a clear overlay and the mission clock at 0.</summary>
    public void ResetHealthStatus()
    {
        AttackCount = 0;
        SetBar(gmHealthBar1, Bar.Full);
        SetBar(gmHealthBar2, Bar.Full);
        SetBar(gmHealthBar3, Bar.Full);
        SetBlindScreenOnOff(true);
        gameTimer = 0f;
    }

    /// <summary>True clears the overlay; false advances the flicker by one toggle (transparent first after a reset).</summary>
    public void SetBlindScreenOnOff(bool bReset)
    {
        if (goBlindScreen is null) return;
        if (bReset)
        {
            SetOverlay(NoflickerColor);
            flickerOn = false;
            return;
        }
        SetOverlay(flickerOn ? flickerColor : NoflickerColor);
        flickerOn = !flickerOn;
    }

    /// <summary>The warning part of the periodic step: toggles while a warning runs, clears it once the gap passes 5 s.</summary>
    private void WarningStep()
    {
        if (!bMakeRepeatSound) return;
        playerSoundGap += waitTime;
        if (playerSoundGap > 5.0f)
        {
            bMakeRepeatSound = false;
            playerSoundGap = 0f;
            SetBlindScreenOnOff(true);
        }
        else SetBlindScreenOnOff(false);
    }

    private void SetOverlay(Color color)
    {
        if (imgBlindScreen is not null) imgBlindScreen.Color = color;
    }

    private enum Bar { Full, Half, Empty }

    // Without its pictures a bar still reads: it is tinted by its state instead.
    private static readonly Color[] PlainBarColors = { new(0.35f, 0.8f, 0.3f), new(0.95f, 0.7f, 0.2f), new(0.25f, 0.22f, 0.2f, 0.8f) };

    private void SetBar(Image? bar, Bar level)
    {
        if (bar is null) return;
        var sprite = level switch { Bar.Full => spriteFullHealth, Bar.Half => spriteHalfHealth, _ => spriteNoHealth };
        bool wasEmpty = ReferenceEquals(bar.Sprite, spriteNoHealth) && bar.Color == (spriteNoHealth is null ? PlainBarColors[(int)Bar.Empty] : Color.White);
        if (level == Bar.Empty && !wasEmpty) InterfaceSounds.Of(SceneObject.Scene)?.Play(InterfaceSounds.Cue.BarLost);
        bar.Sprite = sprite;
        bar.Color = sprite is null ? PlainBarColors[(int)level] : Color.White;
    }

    /// <summary>The current level's health base; the table guarantees at least 1, and a core not yet set up counts as 3.</summary>
    private static int CurrentHealthCount()
    {
        var gm = MyGameManager.GameManager;
        int position = (int)gm.CurrentGameLevelID;
        if (position < 0 || position >= gm.GameLevelStatuses.Count) return 3;
        return Math.Max(1, gm.GetGameLevelCurrentStatus().HealthCount);
    }
}
