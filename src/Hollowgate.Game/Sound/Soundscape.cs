// What plays under the game: the menu theme while a page is up, and in a mission a tense bed for its time of day and
// an ambience for its weather (wind by day, night wind and crickets, fog's hush), each crossfaded as things change.
// Reads the weather and the pages, decides nothing for play and draws no random numbers. Depends on engine audio.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Core;
using Hollowgate.Game.Scenery;

namespace Hollowgate.Game.Sound;

public sealed class Soundscape : Component
{
    public const float MusicFadeSeconds = 1.5f;
    public const float AmbienceFadeSeconds = 1f;

    // Scene values: the four sources (two per layer, for crossfades) and the loops.
    public AudioSource? musicA, musicB, ambienceA, ambienceB;
    public AudioClip? clipMenuMusic, clipDayMusic, clipSunsetMusic, clipNightMusic;
    public AudioClip? clipDayAmbience, clipNightAmbience, clipFogAmbience;

    private LoopCrossfade? music, ambience;
    private WeatherScript? weather;

    protected override void OnStart()
    {
        if (musicA is not null && musicB is not null) music = new LoopCrossfade(musicA, musicB, MusicFadeSeconds);
        if (ambienceA is not null && ambienceB is not null) ambience = new LoopCrossfade(ambienceA, ambienceB, AmbienceFadeSeconds);
        weather = SceneObject.Scene?.FindComponent<WeatherScript>();
    }

    protected override void OnFrame()
    {
        var gm = MyGameManager.GameManager;
        if (!gm.HasInitialisedSetup) return;
        bool page = PlayState.IsPageUp(SceneObject.Scene);
        var mode = weather?.currentWeather ?? WeatherMode.None;
        music?.Step(page ? clipMenuMusic : MusicFor(mode), Time.DeltaTime);
        ambience?.Step(page ? null : AmbienceFor(mode), Time.DeltaTime);
    }

    /// <summary>The clip each layer is heading for; for tests and the sound check.</summary>
    public AudioClip? WantedMusic => music?.Wanted;
    public AudioClip? WantedAmbience => ambience?.Wanted;

    private AudioClip? MusicFor(WeatherMode mode) => mode switch
    {
        WeatherMode.Night or WeatherMode.NightFog or WeatherMode.NightRain => clipNightMusic,
        WeatherMode.Sunset => clipSunsetMusic,
        _ => clipDayMusic,
    };

    private AudioClip? AmbienceFor(WeatherMode mode) => mode switch
    {
        WeatherMode.Fog or WeatherMode.RainFog or WeatherMode.NightFog => clipFogAmbience,
        WeatherMode.Night or WeatherMode.NightRain => clipNightAmbience,
        _ => clipDayAmbience,
    };
}
