// The script format, and the box a replay's picture is shown in when the window has another size.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;

namespace Hollowgate.Engine.Tests.Input;

/// <summary>
/// Covers input scripts from text to playback. InputScript.Parse returns either a script or a
/// message naming the broken line, and Format turns an event back into its line.
/// InputScriptPlayer.Feed then hands over the events that fall due as frame time is added up, and
/// HeadlessHost.Play runs a whole script in one call. GameHost.Fit, which sizes the picture of a
/// replay, is tested here as well.
/// </summary>
public sealed class InputScriptTests
{
    /// <summary>
    /// Comments and blank lines give no events. Key names must match exactly: "5", "-1" and "A,W"
    /// are refused although .NET's own enum parsing would accept them, and "f" fails on its case.
    /// Positions and stick values outside their range are refused, not clamped.
    /// </summary>
    [Theory]
    [InlineData("0.5 down 0 0.2 0.3\n0.6 move 0 0.4 0.3\n0.7 up 0\n1 key F down\n1.1 key F up\n2 end", 6, null)]
    [InlineData("# only a comment\n\n0 key Escape down # back", 1, null)]
    [InlineData("abc down 0 0.1 0.1", 0, "line 1: 'abc' is not a time in seconds")]
    [InlineData("1 up 0\n0.5 up 0", 0, "line 2: times must not go backwards")]
    [InlineData("0 down 0 1.5 0.1", 0, "line 1: cannot read '0 down 0 1.5 0.1'")]
    [InlineData("0 key Banana down", 0, "line 1: cannot read '0 key Banana down'")]
    [InlineData("0 key D5 down\n0 key F12 up", 2, null)]
    [InlineData("0 key 5 down", 0, "line 1: cannot read '0 key 5 down'")]
    [InlineData("0 key -1 down", 0, "line 1: cannot read '0 key -1 down'")]
    [InlineData("0 key A,W down", 0, "line 1: cannot read '0 key A,W down'")]
    [InlineData("0 key f down", 0, "line 1: cannot read '0 key f down'")]
    [InlineData("0", 0, "line 1: an event is missing")]
    [InlineData("seed 7\nseed 8", 0, "line 2: the seed is given twice")]
    [InlineData("seed x", 0, "line 1: a seed is one whole number")]
    [InlineData("0 pad LeftTrigger down", 0, "line 1: cannot read '0 pad LeftTrigger down'")]
    [InlineData("0 pad stick 0 1.5", 0, "line 1: cannot read '0 pad stick 0 1.5'")]
    [InlineData("0 screen 0 720", 0, "line 1: cannot read '0 screen 0 720'")]
    [InlineData("0 pause Player", 0, "line 1: cannot read '0 pause Player'")]
    public void Parses_events_or_names_the_broken_line(string text, int events, string? error)
    {
        var (script, message) = InputScript.Parse(text);
        Assert.Equal(error, message);
        // Events are counted only when parsing succeeds; the 0 in the failing rows is not checked.
        if (error is null) Assert.Equal(events, script!.Events.Count);
    }

    [Fact]
    public void Every_kind_of_line_reads_back_as_it_was_written()
    {
        // Written exactly as Format prints it, with four decimals throughout, since the comparison
        // below is text against text. A new kind of event needs a line here.
        const string text = """
            seed -3
            0.0000 screen 1280 720
            0.0166 expect Tutorial
            0.0166 down -1 0.5000 0.1056
            0.0333 move -1 0.5100 0.1056
            0.0500 up -1
            0.0500 key F down
            0.0666 key F up
            0.0666 point 0.2500 0.7500
            0.0833 point none
            0.0833 scroll -1.5000
            0.1000 pad on
            0.1000 pad triggers 0.7000 0.0000
            0.1000 pad stick -0.5000 1.0000
            0.1000 pad A down
            0.1166 pad A up
            0.1166 pad off
            0.1333 pause FocusLost
            0.1333 end
            """;
        var (script, error) = InputScript.Parse(text);
        Assert.True(script is not null, error);
        Assert.Equal(-3, script!.Seed);
        // The seed line is skipped because it is kept in Seed and is not one of the events.
        Assert.Equal(text.Split('\n').Skip(1), script.Events.Select(InputScript.Format));
    }

    /// <summary>
    /// The smaller of the two scales wins. For 1280x720 in 640x480 they are 0.5 and 0.67, giving
    /// 640x360 with room left above or below; for 800x600 in 1920x1080 they are 2.4 and 1.8, giving
    /// 1440x1080.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1280, 720)]
    [InlineData(1280, 720, 640, 360, 640, 360)]
    [InlineData(1280, 720, 640, 480, 640, 360)]
    [InlineData(1280, 720, 1024, 768, 1024, 576)]
    [InlineData(800, 600, 1920, 1080, 1440, 1080)]
    public void A_script_of_another_shape_is_shown_in_the_largest_box_of_its_own(int w, int h, int roomW, int roomH, int boxW, int boxH) =>
        Assert.Equal((boxW, boxH), GameHost.Fit((w, h), (roomW, roomH)));

    [Fact]
    public void Playing_feeds_touch_phases_at_their_times_and_keys_through_the_frames()
    {
        var (script, _) = InputScript.Parse("0.1 down -1 0.25 0.5\n0.2 move -1 0.5 0.5\n0.3 up -1\n0.3 key F down\n0.4 key F up\n0.5 end");
        using var host = new HeadlessHost(frameDuration: 0.05f, screenWidth: 1000, screenHeight: 800);
        var seen = new List<(int Frame, Touch Touch)>();
        var keys = new List<(int Frame, bool Down)>();
        host.Engine.RunScene(new Scene("S"));
        var player = new InputScriptPlayer(script!);
        // The script ends at 0.5 s, which is frame 10 at 0.05 s a frame. The limit of 12 keeps a
        // player that never finishes from looping forever.
        for (int f = 0; f < 12 && !player.Finished; f++)
        {
            // A for loop has one variable shared by the lambdas that capture it, so the copy fixes
            // this frame's number.
            int frame = f;
            // Queued before Step, so the player writes its events into the input of the frame that
            // Step is about to run.
            host.OnNextFrame(i =>
            {
                player.Feed(i, host.FrameDuration);
                foreach (var t in i.Touches) seen.Add((frame, t));
                if (i.GetKeyDown(Key.F)) keys.Add((frame, true));
                if (i.GetKeyUp(Key.F)) keys.Add((frame, false));
            });
            host.Step();
        }

        Assert.True(player.Finished);
        // Frame 0 stands at time 0, so 0.1 s is frame 2. Script positions are fractions of the
        // screen: 0.25 of 1000 is 250 and 0.5 of 800 is 400.
        Assert.Equal((2, TouchPhase.Began, new Vector2(250, 400)), (seen[0].Frame, seen[0].Touch.Phase, seen[0].Touch.Position));
        // No event falls in frame 3, yet the held finger is still reported, as stationary.
        Assert.Equal(TouchPhase.Stationary, seen[1].Touch.Phase);
        var move = seen.Single(s => s.Touch.Phase == TouchPhase.Moved);
        // From 0.25 to 0.5 of a 1000 pixel width is a move of 250.
        Assert.Equal(new Vector2(250, 0), move.Touch.DeltaPosition);
        Assert.Equal(TouchPhase.Ended, seen[^1].Touch.Phase);
        // Key times divide the same way: 0.3 s is frame 6 and 0.4 s is frame 8, with one press and
        // one release and no repeats between.
        Assert.Equal(new[] { (6, true), (8, false) }, keys);
    }

    [Fact]
    public void Headless_play_runs_a_script_to_its_end()
    {
        var (script, _) = InputScript.Parse("0 key W down\n1.0 key W up\n1.5 end");
        using var host = new HeadlessHost();
        host.Engine.RunScene(new Scene("S"));

        Assert.True(host.Play(script!));
        // The clock may pass the end at 1.5 s slightly, because time moves in whole frames.
        Assert.InRange(host.Engine.Time.Time, 1.5f, 1.6f);
        Assert.False(host.Engine.Input.GetKey(Key.W));
    }
}
