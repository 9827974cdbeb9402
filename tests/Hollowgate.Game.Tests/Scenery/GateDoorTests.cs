// The gate lock: the progress picture per hit, the fixed three-second windows that forget unfinished hits, and
// seven hits in one window opening the gate with its sound and burst and starting the mission.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Particles;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Sound;
using Hollowgate.Game.Tests.Core;
using static Hollowgate.Game.Scenery.GateDoor;

namespace Hollowgate.Game.Tests.Scenery;

/// <summary>
/// Drives a GateDoor by calling its hit method directly and moving time in quarter-second frames.
/// The constructor builds a town with lock, door, progress picture, effects and interface sounds,
/// then runs one frame, so each test starts 0.25 s into the first window. Results are read from the
/// picture's sprite, the hit count, the active flags and the voice counts. xUnit creates a new
/// instance for every test case, and both constructor and Dispose reset the static game manager, so
/// no mission state carries over.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class GateDoorTests : IDisposable
{
    // Quarter-second frames are exact: twelve make 3.0 s, where a window is not yet over.
    private const float Frame = 0.25f;

    private readonly HeadlessHost _host = new(Frame) { AdvanceAudio = false };
    private readonly SceneObject _lock, _door;
    private readonly GateDoor _gate;
    private readonly SpriteRenderer _picture;
    private readonly AudioSource _speaker, _interface;
    private readonly ParticleSystem _burst;
    /// <summary>
    /// The order must match the numeric values of ProgressIndicator, since Shown turns a sprite's
    /// index here straight into that enum.
    /// </summary>
    private readonly Sprite[] _sprites = Enumerable.Range(0, 5).Select(i => new Sprite("stage" + i, new Texture("t", 1, 1))).ToArray();

    public GateDoorTests()
    {
        MyGameManager.ResetForTests();
        var scene = new Scene("gate");
        var town = scene.CreateObject(ObjectNames.Town(1), scene.CreateObject(ObjectNames.TownHouses));
        _door = scene.CreateObject("GateDoor", town);
        _door.Tag = Tags.Door;
        _lock = scene.CreateObject("GateLock", town);
        _lock.Tag = Tags.DoorLock;
        var picture = scene.CreateObject("ProgressIndicator", _lock);
        _picture = picture.AddComponent(new SpriteRenderer { Sprite = _sprites[0] });
        // The effects hang under the town and not under the lock, so the opening sound and burst
        // do not vanish when the lock is deactivated.
        var effects = scene.CreateObject("GateEffects", town);
        _speaker = effects.AddComponent<AudioSource>();
        // With no play on awake and a zero rate, the system emits nothing by itself, so any
        // particle counted later comes from the gate opening.
        _burst = effects.AddComponent(new ParticleSystem { PlayOnAwake = false, Loop = false, RateOverTime = 0f });
        var ui = scene.CreateObject("InterfaceSounds");
        _interface = ui.AddComponent<AudioSource>();
        ui.AddComponent(new InterfaceSounds { source = _interface, clipGateTick = Clip() });
        _gate = _lock.AddComponent(new GateDoor
        {
            GOProgressIndicator = picture, GODoor = _door,
            Progress0 = _sprites[0], Progress25 = _sprites[1], Progress50 = _sprites[2], Progress75 = _sprites[3], Progress100 = _sprites[4],
            sourceAudio = _speaker, clipLockHit = Clip(), clipGateOpening = Clip(), psGateOpening = _burst,
        });
        _host.Engine.RunScene(scene);
        _host.Step(); // 0.25 s into the first window
    }

    public void Dispose()
    {
        _host.Dispose();
        MyGameManager.ResetForTests();
    }

    private static AudioClip Clip() => new("clip", new float[1000], 1, 1000);

    private void Hit(int times = 1)
    {
        for (int i = 0; i < times; i++) _gate.BulletHitGateDoor(null, false);
    }

    /// <summary>
    /// A sprite outside the array gives index -1, which equals no named stage, so the comparison
    /// fails.
    /// </summary>
    private ProgressIndicator Shown => (ProgressIndicator)Array.IndexOf(_sprites, _picture.Sprite);

    private bool Open => !_lock.ActiveSelf;

    [Fact]
    public void Each_hit_advances_the_picture_and_six_fall_back_to_nothing_when_the_window_closes()
    {
        var seen = new List<ProgressIndicator>();
        // The stage rises on every odd hit: 1 and 2 show 25, 3 and 4 show 50, 5 and 6 show 75.
        // That makes three changes, hence three ticks against six knocks.
        for (int i = 0; i < 6; i++)
        {
            Hit();
            seen.Add(Shown);
        }
        Assert.Equal(new[] { ProgressIndicator.Progress25, ProgressIndicator.Progress25, ProgressIndicator.Progress50, ProgressIndicator.Progress50, ProgressIndicator.Progress75, ProgressIndicator.Progress75 }, seen);
        Assert.Equal(6, _speaker.VoiceCount); // a knock per hit
        Assert.Equal(3, _interface.VoiceCount); // and a tick per step of the ring

        // Twelve frames after the first 0.25 s give 3.25 s, just past the window's 3.0 s.
        _host.Step(12);

        Assert.Equal((ProgressIndicator.Progress0, 0, false), (Shown, _gate.HitCount, Open));
        Hit(_gate.HitCount + 1);
        Assert.Equal(ProgressIndicator.Progress25, Shown);
    }

    [Fact]
    public void Seven_hits_across_the_end_of_a_window_do_not_open_the_gate()
    {
        _host.Step(10); // 2.75 s
        // Four hits here and three after the closing make seven in total. A count carried over, or
        // a window measured from the first hit at 2.75 s, would open the gate; three fresh hits
        // only reach Progress50.
        Hit(4);
        Assert.Equal(ProgressIndicator.Progress50, Shown);
        _host.Step(2); // 3.25 s: the window closes
        Assert.Equal(ProgressIndicator.Progress0, Shown);
        Hit(3);

        Assert.Equal((ProgressIndicator.Progress50, false, false), (Shown, Open, MyGameManager.GameManager.IsGameActive()));
    }

    [Theory]
    [InlineData(11, true)]  // at 3.0 s exactly the window still holds the six hits
    [InlineData(12, false)] // a frame later it has closed and forgotten them
    public void The_seventh_hit_opens_the_gate_at_once_even_at_the_end_of_the_window(int framesAfterSix, bool opens)
    {
        Hit(6);
        _host.Step(framesAfterSix);
        Hit();

        Assert.Equal(opens, Open);
        Assert.Equal(opens, !_door.ActiveSelf);
        Assert.Equal(opens, MyGameManager.GameManager.IsGameActive());
        Assert.Equal(opens ? ProgressIndicator.Progress100 : ProgressIndicator.Progress25, Shown);
        // No frame runs between the last hit and this check, so the burst has to be emitted within
        // the hit call itself.
        Assert.Equal(opens, _burst.ParticleCount > 0);
        Assert.Equal(opens ? 0 : 1, _gate.HitCount);
    }

    [Fact]
    public void A_spent_bullet_changes_nothing()
    {
        // Ten is more than the seven hits that open the gate, and not even the knock may sound.
        for (int i = 0; i < 10; i++) _gate.BulletHitGateDoor(null, bShotUsed: true);

        Assert.Equal((ProgressIndicator.Progress0, 0, false, 0), (Shown, _gate.HitCount, Open, _speaker.VoiceCount));
    }
}
