// The full-screen rewarded "video" of the local advertising service: an animated card of one of the studio's
// games with a countdown, a skip button after a few seconds and a close button at the end. Built on its own canvas.
using System.Globalization;
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Platform.Advertising;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;

namespace Hollowgate.Game.Screens;

public sealed class AdvertOverlay : Component
{
    public const string ObjectName = "AdvertOverlay";
    public const int SortOrder = 100;

    // Two colours per promoted game that the card's backdrop sways between.
    private static readonly (Color From, Color To)[] Moods =
    {
        (Color.FromHex("#10203a"), Color.FromHex("#7a4a14")),
        (Color.FromHex("#1c3a1e"), Color.FromHex("#1f5a5a")),
        (Color.FromHex("#4a1e10"), Color.FromHex("#8a5a12")),
    };

    private Action<ShowResult>? _onEnd;
    private float _length;
    private float _skipAfter;
    private int _game;
    private Image _backdrop = null!;
    private Image _glint = null!;
    private RectTransform _picture = null!;
    private RectTransform _title = null!;
    private Image _progress = null!;
    private Image _light = null!;
    private readonly List<RectTransform> _motes = new();
    private Text _countdown = null!;

    /// <summary>Seconds of game time the video has been up.</summary>
    public float Elapsed { get; private set; }

    public Button SkipButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The promoted game shown, 0 to 2 in the catalogue.</summary>
    public int Game => _game;

    /// <summary>The overlay up in the scene, if any. It is always a root of its own, so only the roots are looked at: a
    /// walk of the whole scene each frame costs milliseconds once a crowd of zombies stands in it.</summary>
    public static AdvertOverlay? Showing(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] is { ActiveSelf: true, IsDestroyed: false } root && root.GetComponent<AdvertOverlay>() is { } overlay) return overlay;
        return null;
    }

    /// <summary>Builds the overlay as a new root of the scene; <paramref name="onEnd"/> hears the one result.</summary>
    internal static AdvertOverlay Create(Scene scene, int game, bool testMode, float length, float skipAfter, Action<ShowResult> onEnd)
    {
        var canvas = UiBuilder.CreateCanvas(scene, ObjectName, SortOrder).SceneObject;
        var overlay = canvas.AddComponent(new AdvertOverlay { _onEnd = onEnd, _length = MathF.Max(0.1f, length), _skipAfter = skipAfter, _game = game });
        overlay.Build(canvas, CrossPromotion.Catalogue[game], scene.Engine?.Resources, testMode);
        return overlay;
    }

    private void Build(SceneObject root, CrossPromotion.PromotedGame promoted, ResourceRegistry? resources, bool testMode)
    {
        UiBuilder.CreateImage(root, "Blackout", color: Color.FromHex("#050506")).RectTransform!.Stretch();

        // The card has the key art's own shape, so no backdrop shows beside the picture.
        var card = UiBuilder.CreateRect(root, "Card").Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(CardWidth, CardHeight));
        _backdrop = UiBuilder.CreateImage(card.SceneObject, "Backdrop", color: Moods[_game].From);
        _backdrop.RectTransform!.Stretch();
        var sprite = resources?.Load<Sprite>(promoted.Picture);
        var picture = UiBuilder.CreateImage(card.SceneObject, "Picture", sprite, sprite is null ? Color.Clear : Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        _picture = picture.RectTransform!.Stretch();
        _light = UiBuilder.CreateImage(card.SceneObject, "Light", Building.ScreenKit.RadialGlow("AdvertLight"), new Color(1f, 0.85f, 0.55f, 0.5f));
        _light.RaycastTarget = false;
        _light.RectTransform!.Place(new Vector2(0.72f, 0.62f), Vector2.Zero, new Vector2(360, 360), new Vector2(0.5f, 0.5f));
        // Motes of light drifting up: soft round glows, never flat squares.
        var mote = Building.ScreenKit.RadialGlow("AdvertMote");
        for (int i = 0; i < 16; i++)
        {
            var image = UiBuilder.CreateImage(card.SceneObject, "Mote", mote, new Color(1f, 0.9f, 0.7f, 0.75f));
            image.RaycastTarget = false;
            float s = 12 + i * 7 % 9 * 2;
            _motes.Add(image.RectTransform!.Place(Vector2.Zero, Vector2.Zero, new Vector2(s, s), new Vector2(0.5f, 0.5f)));
        }
        // The sweep of light fades in and out at its sides; a flat band would draw hard edges across the picture.
        _glint = UiBuilder.CreateImage(card.SceneObject, "Glint", SoftBand("AdvertGlint"), new Color(1f, 0.95f, 0.8f, 0f));
        _glint.RaycastTarget = false;
        _glint.RectTransform!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(GlintWidth, CardHeight), new Vector2(0.5f, 0.5f));
        // Darkens the foot of the picture under the title, fading in rather than starting at a line.
        var shade = UiBuilder.CreateImage(card.SceneObject, "Shade", Building.ScreenKit.Gradient("AdvertShade", new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.7f)));
        shade.RaycastTarget = false;
        shade.RectTransform!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(CardWidth, 240), new Vector2(0.5f, 0));

        // Title and line keep left of the picture's FREE ribbon in its bottom right corner.
        var title = Label(card.SceneObject, "Title", promoted.Title, 58, TextAlignment.LowerLeft, bold: true);
        _title = title.RectTransform!.Place(new Vector2(0, 0), new Vector2(40, 86), new Vector2(CardWidth - 150, 76));
        Label(card.SceneObject, "Tagline", FirstSentence(promoted.Description), 22, TextAlignment.UpperLeft).RectTransform!
            .Place(new Vector2(0, 0), new Vector2(40, 22), new Vector2(CardWidth - 230, 62));

        UiBuilder.CreateImage(card.SceneObject, "ProgressBack", color: new Color(1, 1, 1, 0.18f)).RectTransform!
            .Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(CardWidth, 8), new Vector2(0.5f, 0));
        _progress = UiBuilder.CreateImage(card.SceneObject, "Progress", color: Color.FromHex("#e0b040"));
        _progress.Type = ImageType.Filled;
        _progress.FillAmount = 0f;
        _progress.RectTransform!.Place(new Vector2(0.5f, 0), Vector2.Zero, new Vector2(CardWidth, 8), new Vector2(0.5f, 0));

        // Above the card, across from the countdown: the picture's own title has the card's top to itself.
        var presents = Label(root, "Presents", testMode ? "TEST ADVERT - HOLLOWGATE STUDIO" : "ADVERT - FROM HOLLOWGATE STUDIO", 18, TextAlignment.MiddleLeft);
        presents.Color = Color.FromHex("#b9ae98");
        presents.RectTransform!.Place(new Vector2(0, 1), new Vector2(28, -16), new Vector2(480, 40));

        _countdown = Label(root, "Countdown", "", 24, TextAlignment.MiddleRight, bold: true);
        _countdown.RectTransform!.Place(new Vector2(1, 1), new Vector2(-28, -16), new Vector2(360, 40));

        SkipButton = PlateButton(root, "Skip", "SKIP >>", new Vector2(1, 0), new Vector2(-28, 24), new Vector2(190, 56), () => End(ShowResult.Skipped));
        // Close takes the skip button's place once the video is over, clear of the picture.
        CloseButton = PlateButton(root, "Close", "CLOSE  X", new Vector2(1, 0), new Vector2(-28, 24), new Vector2(190, 56), () => End(ShowResult.Finished));
        SkipButton.SceneObject.SetActive(false);
        CloseButton.SceneObject.SetActive(false);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (_onEnd is null) return;
        Elapsed += Time.DeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        float t = MathF.Min(Elapsed, _length);
        bool over = Elapsed >= _length;
        int secondsLeft = (int)MathF.Ceiling(_length - t);
        // Nothing is granted for watching: the countdown only tells when the mission goes on.
        _countdown.Value = over ? "Thanks for watching" : "Continue in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
        _progress.FillAmount = t / _length;
        SkipButton.SceneObject.SetActive(!over && Elapsed >= _skipAfter);
        CloseButton.SceneObject.SetActive(over);

        // The "video": the backdrop sways between its two colours, a glint sweeps across, the picture slowly
        // pushes in and the title drifts up into place during the first second.
        var (from, to) = Moods[_game];
        _backdrop.Color = Color.Lerp(from, to, 0.5f - 0.5f * MathF.Cos(t * 0.9f));
        // One pass every four seconds, brightest over the middle of the card and gone at its edges.
        float sweep = t * 0.25f % 1f;
        _glint.RectTransform!.AnchoredPosition = new Vector2(sweep * CardWidth, 0);
        _glint.Color = _glint.Color.WithAlpha(0.16f * MathF.Sin(sweep * MathF.PI));
        float zoom = 1f + 0.05f * t / _length;
        _picture.SizeDelta = new Vector2(CardWidth * (zoom - 1), CardHeight * (zoom - 1));
        float pulse = 1f + 0.12f * MathF.Sin(t * 2.2f);
        _light.RectTransform!.SizeDelta = new Vector2(360, 360) * pulse;
        for (int i = 0; i < _motes.Count; i++)
        {
            // Each mote rises at its own pace and sways; the card's height wraps it round.
            float speed = 24 + i * 37 % 50;
            float y = (i * 97 % CardHeight + t * speed) % CardHeight;
            float x = 30 + i * 211 % (CardWidth - 60) + 18 * MathF.Sin(t * 0.8f + i);
            _motes[i].AnchoredPosition = new Vector2(x, y);
        }
        float rise = MathF.Min(1f, t);
        _title.AnchoredPosition = new Vector2(40, 86 - 30 * (1 - rise) * (1 - rise));
    }

    private const float GlintWidth = 220;
    private const int CardWidth = 832, CardHeight = 520;

    /// <summary>A band of light across its width: clear at both sides, full in the middle, with no edge to see.</summary>
    private static Sprite SoftBand(string name)
    {
        const int w = 64;
        var pixels = new byte[w * 4];
        for (int x = 0; x < w; x++)
        {
            float u = (x + 0.5f) / w * 2 - 1;
            float a = 0.5f + 0.5f * MathF.Cos(u * MathF.PI);
            pixels[x * 4] = pixels[x * 4 + 1] = pixels[x * 4 + 2] = 255;
            pixels[x * 4 + 3] = (byte)MathF.Round(a * a * 255f);
        }
        return new Sprite(name, new Texture(name + "Band", w, 1, pixels));
    }

    private void End(ShowResult result)
    {
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke(result);
    }

    private static string FirstSentence(string text)
    {
        int dot = text.IndexOf(". ", StringComparison.Ordinal);
        return dot < 0 ? text : text[..(dot + 1)];
    }

    private static Text Label(SceneObject parent, string name, string value, float size, TextAlignment alignment, bool bold = false)
    {
        var text = UiBuilder.CreateText(parent, name, value, size, alignment);
        text.Bold = bold;
        text.Color = Color.FromHex("#f2ead8");
        text.ShadowColor = new Color(0, 0, 0, 0.8f);
        return text;
    }

    private static Button PlateButton(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UiBuilder.CreateButton(parent, name, onClick: onClick);
        button.GetComponent<Image>()!.Color = Color.FromHex("#2a2c30");
        button.RectTransform!.Place(anchor, position, size);
        Label(button.SceneObject, "Label", caption, 24, TextAlignment.MiddleCenter, bold: true).RectTransform!.Stretch();
        return button;
    }
}
