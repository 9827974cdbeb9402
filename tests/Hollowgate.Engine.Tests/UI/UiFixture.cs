// A running scene with one canvas on a headless host of a chosen screen size, plus a handler that
// records every pointer event it gets as "kind name pointer".
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.UI;

namespace Hollowgate.Engine.Tests.UI;

internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Scene = new Scene("ui");
        Canvas = UiBuilder.CreateCanvas(Scene);
        Host.Engine.RunScene(Scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public UiEventSystem Ui => Host.Engine.Ui;
    public List<string> Events { get; } = new();

    /// <summary>An image placed by its bottom-left corner, in canvas units, that records its pointer events.</summary>
    public Image Target(string name, float x, float y, float w, float h, SceneObject? parent = null, bool record = true)
    {
        var image = UiBuilder.CreateImage(parent ?? Canvas.SceneObject, name);
        image.RectTransform!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        if (record) image.SceneObject.AddComponent(new Recorder(Events));
        return image;
    }

    /// <summary>Feeds one touch and runs a frame.</summary>
    public void Touch(int finger, float x, float y, TouchPhase phase)
    {
        Host.Touch(finger, new Vector2(x, y), phase);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

internal sealed class Recorder(List<string> events) : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData e) => Record("down", e);
    public void OnDrag(PointerEventData e) => Record("drag", e);
    public void OnPointerUp(PointerEventData e) => Record("up", e);
    public void OnPointerClick(PointerEventData e) => Record("click", e);

    private void Record(string kind, PointerEventData e)
    {
        Last = e;
        events.Add($"{kind} {Name} {e.PointerId}");
    }
}
