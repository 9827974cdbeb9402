// Puts every synthesised clip into the engine's resources as "Audio/<name>", made on first load so
// that start-up stays fast; content and components then take clips by path.
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;

namespace Hollowgate.Game.Content.Sounds;

public static class SoundResources
{
    public const string Prefix = "Audio/";

    public static string PathOf(string clipName) => Prefix + clipName;

    public static void Register(ResourceRegistry resources)
    {
        var library = new SoundLibrary();
        foreach (var name in SoundLibrary.Names)
            resources.Register(PathOf(name), () => library.Clip(name));
    }

    /// <summary>Makes every clip on worker threads, so that the game scene finds them ready while the
    /// splash screen shows; a clip asked for sooner is simply made by whoever asks first.</summary>
    public static Task WarmUp(ResourceRegistry resources) =>
        Task.Run(() => Parallel.ForEach(SoundLibrary.Names, new ParallelOptions { MaxDegreeOfParallelism = WarmUpThreads },
            name => resources.Prepare<AudioClip>(PathOf(name))));

    /// <summary>A long loop is made through several buffers of its whole length: a dozen at once on a big machine would
    /// hold hundreds of megabytes in the air at the peak, while two still finish well within the splash.</summary>
    public const int WarmUpThreads = 2;

    /// <summary>The clip at "Audio/&lt;name&gt;", or null when there is none.</summary>
    public static AudioClip? Load(GameEngine engine, string clipName) => engine.Resources.Load<AudioClip>(PathOf(clipName));
}
