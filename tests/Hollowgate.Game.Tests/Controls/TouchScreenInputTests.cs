// The two steering records from touches on a 1280 × 720 screen: the split at three quarters of the width, drag
// scaling and the unit limit, a press on a menu object clearing the left record, the mouse's hold, the back key,
// and W, A, S, D as a finger in the left region.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core.Contract;
using static Hollowgate.Game.Controls.TouchScreenInput;

namespace Hollowgate.Game.Tests.Controls;

public sealed class TouchScreenInputTests : IDisposable
{
    private const int MenuLayer = 5;
    private readonly HeadlessHost _host = new();
    private readonly TouchScreenInput _input;
    private readonly QuitProbe _quit;

    public TouchScreenInputTests()
    {
        var scene = new Scene("s");
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        _input = cam.AddComponent(new TouchScreenInput { menuLayerMask = 1 << MenuLayer });
        _quit = cam.AddComponent<QuitProbe>();

        // A menu collider straight ahead fills the middle of the screen; a menu picture sits in the top-left corner.
        var board = scene.CreateObject("MenuBoard");
        board.Layer = MenuLayer;
        board.Transform.Position = new Vector3(0f, 0f, 10f);
        board.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.1f) });
        var canvas = UiBuilder.CreateCanvas(scene).SceneObject;
        var page = UiBuilder.CreateImage(canvas, "Page");
        page.SceneObject.Layer = MenuLayer;
        page.RectTransform!.Place(new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(100f, 100f));

        _host.Engine.RunScene(scene);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private void Touch(int id, float x, float y, TouchPhase phase)
    {
        _host.Touch(id, new Vector2(x, y), phase);
        _host.Step();
    }

    [Theory]
    [InlineData(959f, 100f, 320f, 90f, 0.5f, 0f, 0.5f, true)]     // left: half the width and a half of a quarter of the height
    [InlineData(960f, 100f, 320f, 90f, 0.5f, 0f, 0f, false)]      // exactly 0.75 × W belongs to the right; vertical is dropped
    [InlineData(100f, 100f, 1280f, 720f, 0.4472f, 0f, 0.8944f, true)] // beyond the unit limit: length 1, the drag's proportions
    [InlineData(1000f, 300f, 0f, 200f, 0f, 0f, 0f, false)]        // purely vertical on the right: nothing
    [InlineData(1000f, 300f, 960f, 0f, 1.5f, 0f, 0f, false)]      // the right record is not limited
    public void A_drag_steers_the_record_of_the_region_it_began_in(float x, float y, float dx, float dy, float ex, float ey, float ez, bool left)
    {
        // Finger 4: both records start out holding id 0, and the left one is always tested first.
        Touch(4, x, y, TouchPhase.Began);
        Touch(4, x + dx, y + dy, TouchPhase.Moved);

        var held = left ? _input.LeftScreenTouch : _input.RightScreenTouch;
        var other = left ? _input.RightScreenTouch : _input.LeftScreenTouch;
        Assert.Equal(ex, held.InputDirection.X, 3);
        Assert.Equal(ey, held.InputDirection.Y, 3);
        Assert.Equal(ez, held.InputDirection.Z, 3);
        Assert.Equal(new Vector3(x, y, 0f), held.StartPoint);
        Assert.Equal(Vector3.Zero, other.InputDirection);

        Touch(4, x + dx, y + dy, TouchPhase.Ended);
        held = left ? _input.LeftScreenTouch : _input.RightScreenTouch;
        Assert.Equal((ClearedId, Vector3.Zero, Vector3.Zero), (held.TouchID, held.StartPoint, held.InputDirection));
    }

    [Theory]
    [InlineData(640f, 360f)]  // on the menu collider
    [InlineData(60f, 650f)]   // on the menu picture
    public void A_touch_that_begins_on_a_menu_object_clears_the_left_record_another_finger_steers(float x, float y)
    {
        Touch(0, 300f, 200f, TouchPhase.Began);
        Touch(0, 460f, 200f, TouchPhase.Moved);
        Assert.Equal(0.25f, _input.LeftScreenTouch.InputDirection.X, 3);

        Touch(1, x, y, TouchPhase.Began);
        Assert.Equal(Vector3.Zero, _input.LeftScreenTouch.InputDirection);
        Touch(0, 620f, 200f, TouchPhase.Moved);
        Assert.Equal(Vector3.Zero, _input.LeftScreenTouch.InputDirection);
    }

    [Fact]
    public void A_mouse_press_holds_the_left_record_for_every_drag_until_an_end()
    {
        Touch(MouseId, 300f, 200f, TouchPhase.Began);
        Assert.Equal(MouseClickedInScreen.Left, _input.LeftScreenTouch.MouseClicked);

        Touch(7, 300f, 380f, TouchPhase.Moved); // a finger that holds nothing still steers it
        Assert.Equal(new Vector3(0f, 0f, 1f), _input.LeftScreenTouch.InputDirection);

        Touch(7, 300f, 380f, TouchPhase.Ended);
        Assert.Equal(MouseClickedInScreen.None, _input.LeftScreenTouch.MouseClicked);
        Touch(MouseId, 460f, 200f, TouchPhase.Moved);
        Assert.Equal(Vector3.Zero, _input.LeftScreenTouch.InputDirection);
    }

    [Fact]
    public void The_back_key_sends_the_quit_command_and_touches_steer_no_more()
    {
        _host.PressKey(Key.Escape);
        _host.Step();
        Assert.Equal(new[] { Messages.Commands.Quit }, _quit.Commands);

        Touch(0, 300f, 200f, TouchPhase.Began);
        Touch(0, 620f, 200f, TouchPhase.Moved);
        Assert.Equal(Vector3.Zero, _input.LeftScreenTouch.StartPoint);
        Assert.Equal(Vector3.Zero, _input.LeftScreenTouch.InputDirection);
        Assert.False(_input.IsActiveGame);
    }

    [Fact]
    public void Held_movement_keys_are_a_finger_in_the_left_region_at_full_deflection()
    {
        _host.PressKey(Key.W);
        _host.PressKey(Key.D);
        _host.Step();
        Assert.Equal(new Vector3(0.7071f, 0f, 0.7071f), _input.LeftScreenTouch.InputDirection, Near);
        Assert.Equal(KeyFingerId, _input.LeftScreenTouch.TouchID);

        _host.ReleaseKey(Key.D);
        _host.PressKey(Key.S); // W and S cancel out: standing, still held
        _host.Step();
        Assert.Equal(Vector3.Zero, _input.LeftScreenTouch.InputDirection);
        _host.ReleaseKey(Key.W);
        _host.Step();
        Assert.Equal(new Vector3(0f, 0f, -1f), _input.LeftScreenTouch.InputDirection, Near);

        _host.ReleaseKey(Key.S);
        _host.Step();
        Assert.Equal((ClearedId, Vector3.Zero), (_input.LeftScreenTouch.TouchID, _input.LeftScreenTouch.InputDirection));
    }

    private static readonly IEqualityComparer<Vector3> Near = new VectorComparer();

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }

    private sealed class QuitProbe : Component
    {
        public List<string> Commands { get; } = new();

        public void ExecuteCommand(string command) => Commands.Add(command);
    }
}
