// A pressable control: raises OnClick when a press is lifted over it, and tints its graphic while
// hovered, pressed or switched off. Depends on UiEventSystem for the pointer events.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;

namespace Hollowgate.Engine.UI;

public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private bool _useTint = true;
    private Graphic? _target;
    private HashSet<int> _pressedBy = new();
    private HashSet<int> _hoveredBy = new();

    /// <summary>Listeners called on each click, in the order added.</summary>
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>A button that is not interactable still stops the pointer but does nothing.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic that is tinted; the first graphic on the button's own object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ?? SceneObject?.GetComponent<Graphic>();
        set
        {
            if (TargetGraphic is { } old) old.Tint = Color.White;
            _target = value;
            RefreshTint();
        }
    }

    /// <summary>Off to leave the graphic's colour alone whatever the state.</summary>
    public bool UseTint
    {
        get => _useTint;
        set { _useTint = value; RefreshTint(); }
    }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    public bool IsPressed => _pressedBy.Count > 0;
    public bool IsHovered => _hoveredBy.Count > 0;

    /// <summary>Clicks the button as a pointer would: nothing happens unless it is interactable, active and enabled.</summary>
    public void Click()
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        var engine = SceneObject.Scene?.Engine;
        engine?.Ui.RaiseButtonClicked(this);
        OnClick.Invoke(engine?.Log);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        _pressedBy.Add(eventData.PointerId);
        RefreshTint();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        _pressedBy.Remove(eventData.PointerId);
        RefreshTint();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        _hoveredBy.Add(eventData.PointerId);
        RefreshTint();
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        _hoveredBy.Remove(eventData.PointerId);
        RefreshTint();
    }

    protected internal override void OnEnabled() => RefreshTint();

    protected internal override void OnDisabled()
    {
        _pressedBy.Clear();
        _hoveredBy.Clear();
        if (TargetGraphic is { } g) g.Tint = Color.White;
    }

    protected internal override void OnCloned(Component original)
    {
        OnClick = ((Button)original).OnClick.Copy();
        _pressedBy = new HashSet<int>();
        _hoveredBy = new HashSet<int>();
    }

    private void RefreshTint()
    {
        if (SceneObject is null || TargetGraphic is not { } g) return;
        g.Tint = !_useTint ? Color.White
            : !_interactable ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered ? HighlightedColor
            : NormalColor;
    }
}
