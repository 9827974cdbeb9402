// The engine's user interface: the enabled root canvases, what lies under a screen point, and the
// frame's draw list. Pointer routing is in UiEventSystem.Pointers.cs; one instance per engine.
using System.Numerics;
using Hollowgate.Engine.Core;

namespace Hollowgate.Engine.UI;

public sealed partial class UiEventSystem
{
    private readonly GameEngine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly List<(Graphic Graphic, RectLayout Layout)> _graphics = new();
    private readonly UiDrawList _drawList = new();

    internal UiEventSystem(GameEngine engine)
    {
        _engine = engine;
        Navigation = new UiNavigation(this);
    }

    /// <summary>Keys and the gamepad moving through the buttons on screen, and the focus ring.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>Off to stop routing pointer events (drawing and queries still work).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Raised for every button click that goes through (pointer, keys or pad), before its listeners run;
    /// the game plays its interface click from here.</summary>
    public event Action<Button>? ButtonClicked;

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Enabled root canvases in draw order: ascending sort order, then the order they were switched on.</summary>
    public IReadOnlyList<Canvas> Canvases => OrderedCanvases().ToArray();

    private List<Canvas> OrderedCanvases()
    {
        _ordered.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.IsRoot) _ordered.Add(c);
        // Insertion sort: stable, and the list is short.
        for (int i = 1; i < _ordered.Count; i++)
        {
            var c = _ordered[i];
            int j = i - 1;
            for (; j >= 0 && _ordered[j].SortOrder > c.SortOrder; j--) _ordered[j + 1] = _ordered[j];
            _ordered[j + 1] = c;
        }
        return _ordered;
    }

    /// <summary>Raycast targets under the screen point (pixels, origin bottom-left), topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPosition)
    {
        var hits = new List<Graphic>();
        CollectGraphics();
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var (g, layout) = _graphics[i];
            if (g.RaycastTarget && layout.Screen.Contains(screenPosition)) hits.Add(g);
        }
        return hits;
    }

    /// <summary>The object of the topmost raycast target under the screen point, or null.</summary>
    public SceneObject? ObjectAt(Vector2 screenPosition)
    {
        CollectGraphics();
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var (g, layout) = _graphics[i];
            if (g.RaycastTarget && layout.Screen.Contains(screenPosition)) return g.SceneObject;
        }
        return null;
    }

    public bool IsPointerOverUi(Vector2 screenPosition) => ObjectAt(screenPosition) is not null;

    /// <summary>Every visible graphic with its layout, in painter's order, collected afresh.</summary>
    internal List<(Graphic Graphic, RectLayout Layout)> CollectedGraphics()
    {
        CollectGraphics();
        return _graphics;
    }

    /// <summary>The object a click at the point would go to, among graphics already collected.</summary>
    internal static SceneObject? ClickTargetAt(Vector2 screenPosition, List<(Graphic Graphic, RectLayout Layout)> graphics)
    {
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            var (g, layout) = graphics[i];
            if (g.RaycastTarget && layout.Screen.Contains(screenPosition)) return FindHandler<IPointerClickHandler>(g.SceneObject);
        }
        return null;
    }

    /// <summary>Lays out every visible graphic into the engine's own list, which is reused each call.</summary>
    public UiDrawList BuildDrawList()
    {
        BuildDrawList(_drawList);
        return _drawList;
    }

    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        list.ScreenWidth = _engine.Input.ScreenWidth;
        list.ScreenHeight = _engine.Input.ScreenHeight;
        CollectGraphics();
        foreach (var (g, layout) in _graphics) g.AddDrawCommands(list, layout, list.ScreenHeight);
        Navigation.AddRing(list);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Every enabled graphic of the visible canvases with its layout, in painter's order.</summary>
    private void CollectGraphics()
    {
        _graphics.Clear();
        foreach (var canvas in OrderedCanvases()) Visit(canvas.SceneObject, canvas.RootLayout, isRoot: true);
    }

    private void Visit(SceneObject obj, RectLayout parentLayout, bool isRoot)
    {
        if (obj.IsDestroyed || (!isRoot && !obj.ActiveSelf)) return;
        // A root canvas covers the screen whatever its own rect transform says; an object without a
        // rect transform takes its parent's rectangle.
        var layout = !isRoot && obj.GetComponent<RectTransform>() is { } rt ? parentLayout.Child(rt) : parentLayout;
        foreach (var c in obj.Components)
            if (c is Graphic { Enabled: true, IsDestroyed: false } g) _graphics.Add((g, layout));
        foreach (var child in obj.Children) Visit(child, layout, isRoot: false);
    }
}
