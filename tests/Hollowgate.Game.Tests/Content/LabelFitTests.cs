// Every label of the real home and game scenes, on every page whether it is up or not, set as the desktop painter
// sets it (InterfaceText, the shipped fonts, the painter's wrapping) must fit its rectangle at its font size: with the
// text it starts with and with each text the game puts there later. Checked at the window shapes players use.
using System.Globalization;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Home;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Pictures.Text;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;

namespace Hollowgate.Game.Tests.Content;

[Collection(GameManagerCollection.Name)]
public sealed class LabelFitTests
{
    // 16:9, 4:3, 5:4, 16:10, 21:9 and the smallest window; one scene is laid out anew for each.
    private static readonly (int Width, int Height)[] Screens = [(1280, 720), (1024, 768), (1280, 1024), (1440, 900), (2560, 1080), (640, 360)];

    [Fact]
    public void Every_label_of_the_game_scene_fits_its_box()
    {
        using var folder = new SaveFolder();
        // A save another program holds puts the warning up with its real reason and the close screen's other message.
        File.WriteAllBytes(folder.SavePath, [1]);
        using var held = new FileStream(folder.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        using var host = Load(VillageScene.Name, folder.Dir);
        var scene = host.Scene!;
        Assert.Contains(scene.FindComponents<Text>(includeInactive: true), t => t.Value.Contains("cannot be read"));

        // The rewarded video builds its canvas when it is shown: once per promoted game.
        for (int game = 0; game < CrossPromotion.Catalogue.Count; game++)
            AdvertOverlay.Create(scene, game, testMode: false, length: 30, skipAfter: 5, _ => { });
        host.Step();

        AssertAllFit(host, LaterValues(scene));
    }

    [Fact]
    public void Every_label_of_the_home_scene_fits_its_box()
    {
        using var folder = new SaveFolder();
        using var host = Load(HomeScene.Name, folder.Dir);
        var later = LaterValues(host.Scene!);
        // Digits are all as wide as each other in DejaVu, so the full bar is the widest label.
        foreach (var bar in host.Scene!.FindComponents<LoadingBar>(includeInactive: true))
            if (bar.Label is { } label) later.Add((label, "LOADING 100%"));

        AssertAllFit(host, later);
    }

    [Fact]
    public void A_label_too_long_for_its_box_is_found()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register("Labels", Labels);
        host.Engine.Scenes.LoadScene("Labels");
        host.Step();

        var problems = Overflows(host.Scene!, []);
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("Canvas/Wide 'Oradour-sur-Glane': too wide", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("Canvas/Tall", StringComparison.Ordinal) && p.Contains("too high"));
    }

    private static IEnumerable<float> Labels(GameEngine engine, Scene scene)
    {
        var canvas = UiBuilder.CreateCanvas(scene).SceneObject;
        void Label(string name, string value, float size, float width, float height, float y) =>
            UiBuilder.CreateText(canvas, name, value, size).RectTransform!.Place(new(0.5f, 0.5f), new(0, y), new(width, height));
        Label("Fits", "KEEP PLAYING", 24, 238, 60, 100);
        // One word cannot wrap: it runs past the box.
        Label("Wide", "Oradour-sur-Glane", 24, 140, 60, 0);
        Label("Tall", MyGameManager.CloseScreenSavedMessage, 26, 300, 40, -100);
        yield return 1f;
    }

    private static void AssertAllFit(HeadlessHost host, List<(Text Label, string Value)> later)
    {
        var problems = new List<string>();
        foreach (var (width, height) in Screens)
        {
            host.ScreenWidth = width;
            host.ScreenHeight = height;
            host.Step();
            problems.AddRange(Overflows(host.Scene!, later).Select(p => $"at {width}×{height}: {p}"));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static HeadlessHost Load(string sceneName, string dataDir)
    {
        MyGameManager.ResetForTests();
        var host = new HeadlessHost(seed: 12345, dataDirectory: dataDir);
        GameSetup.Register(host.Engine);
        host.Engine.Scenes.StepsPerFrame = 100;
        var op = host.Engine.Scenes.LoadSceneAsync(sceneName)!;
        Assert.True(host.StepUntil(() => op.IsDone, maxFrames: 200), $"{sceneName} did not load");
        host.Step();
        return host;
    }

    /// <summary>The texts the game writes into labels after the scene is built, each paired with its label.</summary>
    private static List<(Text Label, string Value)> LaterValues(Scene scene)
    {
        var later = new List<(Text, string)>();
        // By the end of the label's path: its page and its own name.
        void Add(string path, IEnumerable<string> values)
        {
            foreach (var text in scene.FindComponents<Text>(includeInactive: true).Where(t => PathOf(t.SceneObject).EndsWith("/" + path, StringComparison.Ordinal)))
                later.AddRange(values.Select(v => (text, v)));
        }
        Add(InterfaceNames.MissionPanel + "/" + InterfaceNames.MissionName, Enumerable.Range(1, 10).Select(n => MyGameManager.MissionRow((LevelID)n).Title));
        Add(InterfaceNames.CloseScreen + "/" + InterfaceNames.Message, [MyGameManager.CloseScreenSavedMessage, MyGameManager.CloseScreenUnsavedMessage]);
        Add(InterfaceNames.CrossPromotionPanel + "/" + InterfaceNames.PromotedTitle, CrossPromotion.Catalogue.Select(g => g.Title));
        Add(InterfaceNames.CrossPromotionPanel + "/" + InterfaceNames.PromotedDescription, CrossPromotion.Catalogue.Select(g => g.Description));
        // The counters never hold more than the largest budget of the level table (bullets or seconds).
        var table = MyGameManager.BuildLevelTable();
        int most = table.Max(l => Math.Max(MyGameManager.Budget(l.Town, l.BulletsCount), MyGameManager.Budget(l.Town, l.TimeCount)));
        string widest = most.ToString(CultureInfo.InvariantCulture);
        Add(InterfaceNames.ZombiesAliveCount, [widest]);
        Add(InterfaceNames.ZombiesDeadCount, [widest]);
        Add(InterfaceNames.BulletsFiredCount, [widest]);
        Add(InterfaceNames.StopWatch, [widest]);
        // The mission page's briefing and the win banner, at their widest: the table's longest time and largest
        // budget, every weather, and more zombies and shots than any level has.
        string longest = MyGameManager.Clock(table.Max(l => MyGameManager.Budget(l.Town, l.TimeCount)));
        string bullets = table.Max(l => MyGameManager.Budget(l.Town, l.BulletsCount)).ToString(CultureInfo.InvariantCulture);
        Add("Briefing/Time/Value", [longest]);
        Add("Briefing/Bullets/Value", [bullets]);
        Add("Briefing/Health/Value", ["30 BITES", "10 BITES"]);
        Add("Briefing/Health/Caption", ["HEALTH \u00b7 3 BARS"]);
        Add("Briefing/Zombies/Value", ["100\u2013200"]);
        Add("Briefing/Weather/Value", Enum.GetValues<WeatherMode>().Select(MyGameManager.WeatherName));
        Add(InterfaceNames.MissionComplete + "/Plate/TIMELEFT/Value", [longest]);
        Add(InterfaceNames.MissionComplete + "/Plate/SHOTSFIRED/Value", ["9999"]);
        Add(InterfaceNames.MissionComplete + "/Plate/HITS/Value", ["9999"]);
        Add(InterfaceNames.MissionComplete + "/Plate/ACCURACY/Value", ["100%"]);
        // The settings page shows each volume and switch as it stands, and the readout its figures (a long stall too).
        foreach (var volume in Enum.GetNames<SettingsPage.Volume>()) Add(volume + "Volume/Value", ["0%", "100%"]);
        Add("Fullscreen/Switch/Caption", ["FULL SCREEN", "WINDOW"]);
        Add("VSync/Switch/Caption", ["ON", "OFF"]);
        Add("ShowFrameTime/Switch/Caption", ["SHOWN", "HIDDEN"]);
        Add("FrameTime", [FrameTimeReadout.Describe(1f / 60f), FrameTimeReadout.Describe(2.5f)]);
        // A picture that is missing gives way to a caption.
        foreach (var fallback in scene.FindComponents<PictureFallback>(includeInactive: true))
            if (fallback is { Caption: { } caption, CaptionFor: { } captionFor })
                foreach (var path in PictureLibrary.Paths)
                    if (captionFor(path) is { Length: > 0 } value) later.Add((caption, value));
        return later;
    }

    private static List<string> Overflows(Scene scene, List<(Text Label, string Value)> later)
    {
        var problems = new List<string>();
        var labels = scene.FindComponents<Text>(includeInactive: true);
        Assert.NotEmpty(labels);
        foreach (var label in labels)
            foreach (var value in later.Where(l => l.Label == label).Select(l => l.Value).Prepend(label.Value).Distinct())
                if (Overflow(label, value) is { } problem) problems.Add($"{PathOf(label.SceneObject)} '{value.Replace("\n", "\\n")}': {problem}");
        return problems;
    }

    /// <summary>How the text runs past its label's box at the label's size, or null when it fits.</summary>
    private static string? Overflow(Text label, string value)
    {
        if (value.Length == 0) return null;
        if (value.FirstOrDefault(c => c != '\n' && !InterfaceText.Codepoints.Contains(c)) is var missing and not '\0')
            return $"'{missing}' (U+{(int)missing:X4}) is not in the painter's glyphs";
        var rt = label.RectTransform!;
        var box = rt.ScreenRect;
        // The label's size is in canvas units; the box's height in pixels over its height in units is the scale.
        float size = rt.Rect.Height > 0 ? label.FontSize * box.Height / rt.Rect.Height : 0;
        if (size <= 0) return "the box has no height";
        var block = InterfaceText.Layout(value, size, label.Bold, label.Wrap ? box.Width : null);
        // Half a pixel covers rounding in the layout's arithmetic.
        if (block.Width > box.Width + 0.5f) return $"too wide: {block.Width:0.#} px in {box.Width:0.#} at size {size:0.#}";
        if (block.Height > box.Height + 0.5f) return $"too high: {block.Lines.Count} lines, {block.Height:0.#} px in {box.Height:0.#} at size {size:0.#}";
        return null;
    }

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;
}
