// Short runs of the soak and save-fuzz drivers: a few random missions on the real scenes, and a few hundred
// hostile save files. The long runs are the "soak" and "fuzz" benchmarks.
using Hollowgate.Benchmarks;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.EndToEnd;

[Collection(GameManagerCollection.Name)]
public sealed class EnduranceTests
{
    [Fact]
    public void Three_random_missions_end_cleanly_without_leftover_shot_effects()
    {
        var soak = new SoakBenchmark(missions: 3, seed: 11);
        var output = new StringWriter();
        soak.Run(output);
        Assert.True(soak.Failures.Count == 0, output.ToString());
        Assert.Contains("3/3 missions", output.ToString());
        Assert.True(soak.PeakShotEffects > 0, "no shot effect was ever seen, so the leftover count proves nothing");
    }

    [Fact]
    public void Mutated_and_crafted_save_files_never_crash_the_loader_or_leave_an_unplayable_game()
    {
        var fuzz = new FuzzBenchmark(iterations: 400, seed: 5);
        var output = new StringWriter();
        fuzz.Run(output);
        // Load times are the benchmark's business; here only crashes and unplayable states fail.
        Assert.True(fuzz.Failures.All(f => f.Contains("load took")), output.ToString());
    }
}
