// The game scene's score, ambience and interface sounds: one "Soundscape" object under the main camera carrying the
// two crossfading sources per layer and the interface's own source. Depends on the clips of Content/Sounds.
using Hollowgate.Engine.Audio;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Sound;

namespace Hollowgate.Game.Content.Village;

public static class VillageSound
{
    public const string ObjectName = "Soundscape";

    public static void Build(VillageContext ctx)
    {
        var obj = ctx.Scene.CreateObject(ObjectName, ctx.MainCamera);
        AudioClip? Clip(string name) => SoundResources.Load(ctx.Engine, name);
        AudioSource Source(SoundCategory category) => obj.AddComponent(new AudioSource { Category = category });
        obj.AddComponent(new Soundscape
        {
            musicA = Source(SoundCategory.Music),
            musicB = Source(SoundCategory.Music),
            ambienceA = Source(SoundCategory.Ambience),
            ambienceB = Source(SoundCategory.Ambience),
            clipMenuMusic = Clip(SoundNames.MenuMusic),
            clipDayMusic = Clip(SoundNames.DayMusic),
            clipSunsetMusic = Clip(SoundNames.SunsetMusic),
            clipNightMusic = Clip(SoundNames.NightMusic),
            clipDayAmbience = Clip(SoundNames.ClipAudioBackground),
            clipNightAmbience = Clip(SoundNames.NightAmbience),
            clipFogAmbience = Clip(SoundNames.FogAmbience),
        });
        AddInterfaceSounds(obj, ctx.Engine);
    }

    /// <summary>The click, tick and sting on a source of their own, for either scene.</summary>
    public static void AddInterfaceSounds(Engine.Core.SceneObject obj, Engine.Core.GameEngine engine)
    {
        AudioClip? Clip(string name) => SoundResources.Load(engine, name);
        obj.AddComponent(new InterfaceSounds
        {
            source = obj.AddComponent(new AudioSource()),
            clipClick = Clip(SoundNames.ButtonClick),
            clipGateTick = Clip(SoundNames.GateProgressTick),
            clipBarLost = Clip(SoundNames.HealthBarLost),
        });
    }
}
