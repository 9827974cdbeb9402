// Turns the frame's touches into two steering records, one for the left three quarters of the screen and one for
// the right quarter, and watches the back key (Escape, or B or Start on the gamepad). Sits on the main camera's
// object; depends on the engine's input, camera and ray casts. The page button handlers live in their own partial file.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Input;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Game.Content.Pictures.Art;
using Hollowgate.Game.Core.Contract;

namespace Hollowgate.Game.Controls;

public sealed partial class TouchScreenInput : Component
{
    /// <summary>What a touch did in this frame.</summary>
    public enum MoveAction
    {
        Begin = 0,
        Drag = 1,
        End = 2,
    }

    /// <summary>Which region a mouse press holds.</summary>
    public enum MouseClickedInScreen
    {
        None = -1,
        Left = 0,
        Right = 1,
    }

    /// <summary>The steering record of one screen region; a value copied whole.</summary>
    public struct TouchOrClickData
    {
        /// <summary>Left or Right while the mouse (touch id −1) holds the record; None otherwise.</summary>
        public MouseClickedInScreen MouseClicked { get; set; }

        /// <summary>Finger id of the holding touch; 0 after the start hook, −2 once cleared.</summary>
        public int TouchID { get; set; }

        /// <summary>The steering output; zero while nothing holds the record.</summary>
        public Vector3 InputDirection { get; set; }

        /// <summary>Where the holding touch began (pixels, z = 0); zero means no touch holds the record.</summary>
        public Vector3 StartPoint { get; set; }

        /// <summary>The holding touch's latest position.</summary>
        public Vector3 EndPoint { get; set; }
    }

    public const int MouseId = -1;
    public const int ClearedId = -2;

    /// <summary>The left region runs up to this fraction of the screen width; the split belongs to the right.</summary>
    public const float SplitFraction = 0.75f;

    // Drags are measured in reference units, pixels × 720 / the window's height: a pixel of a 1280×720 window and the
    // same share of any other window's height, so a drag steers alike whatever the window's pixel size. Positions become
    // units before they are subtracted, so 1280×720 computes exactly what it always did, and a window of half or twice
    // its size the same bits.
    public const float ReferenceHeight = 720f;

    /// <summary>Reference units of a drag that is a full deflection sideways (half a 1280×720 window).</summary>
    public const float FullSidewaysDrag = 640f;

    /// <summary>Reference units of a drag that is a full deflection forward or back (a quarter of its height).</summary>
    public const float FullForwardDrag = 180f;

    /// <summary>Reference units in one pixel of the present window.</summary>
    private static float UnitsPerPixel(InputState input) => ReferenceHeight / input.ScreenHeight;

    public TouchOrClickData LeftScreenTouch;
    public TouchOrClickData RightScreenTouch;

    /// <summary>Scene value: the layers whose colliders, or interface objects, count as menu objects.</summary>
    public int menuLayerMask;

    private bool bActiveGame;
    private Camera? _camera;

    /// <summary>False from the back key on, while the close screen is up: touches no longer steer.</summary>
    public bool IsActiveGame => bActiveGame;

    /// <summary>Touches and keys steer again (the player chose to keep playing). Whatever was held when the back key went
    /// down stays let go: a finger or a key must be put down anew.</summary>
    public void ResumeTouches() => bActiveGame = true;

    /// <summary>True in the frame F comes up after being pressed while touches steer: the keyboard's shot. An F held
    /// through the back key, or released while the close screen is up, fires nothing.</summary>
    public bool FireKeyReleased => bActiveGame && Engine.Input.GetKeyUp(Key.F) && !_fireKeyLatched;

    private bool _fireKeyLatched;

    /// <summary>A latched F is let go after every frame tick has seen its release, whatever order they ran in.</summary>
    protected override void OnLateFrame()
    {
        if (_fireKeyLatched && Engine.Input.GetKeyUp(Key.F)) _fireKeyLatched = false;
    }

    /// <summary>An F let go during a pause is let go for good: the next press fires.</summary>
    protected override void OnPausedFrame() => OnLateFrame();

    /// <summary>The back key lets go of every finger and key that steers, so nothing walks on by itself behind the close
    /// screen or after it.</summary>
    private void ReleaseEverything(InputState input)
    {
        Clear(ref LeftScreenTouch);
        Clear(ref RightScreenTouch);
        ReleaseHeldFingers(input);
        _fireKeyLatched = input.GetKey(Key.F);
    }

    /// <summary>The back key: the quit command goes out (close screen, then quit) and touches stop steering until the
    /// player keeps playing. The pause screen hands its Escape on here too.</summary>
    internal void BackKey()
    {
        SceneObject.SendMessage(Messages.ExecuteCommand, Messages.Commands.Quit);
        bActiveGame = false;
        ReleaseEverything(Engine.Input);
    }

    /// <summary>The game pauses: whatever steers is let go, as at the back key, since its release may come while no
    /// tick sees it; after the resume a finger or key must be put down anew.</summary>
    internal void LetGo() => ReleaseEverything(Engine.Input);

    protected override void OnStart()
    {
        LeftScreenTouch = new TouchOrClickData { MouseClicked = MouseClickedInScreen.None, TouchID = 0 };
        RightScreenTouch = new TouchOrClickData { MouseClicked = MouseClickedInScreen.None, TouchID = 0 };
        _camera = GetComponent<Camera>();
        bActiveGame = true;
        // The keys and the pad move through the buttons of what stands on the menu layer: the pages, never the HUD.
        if (menuLayerMask != 0) Engine.Ui.Navigation.LayerMask = menuLayerMask;
        Engine.Ui.Navigation.RingColor = Palette.Brass;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.BackKeyDown)
        {
            BackKey();
            return;
        }
        if (!bActiveGame) return;

        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var pos = new Vector3(touch.Position.X, touch.Position.Y, 0f);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (BeganOnMenu(touch.Position)) pos = Vector3.Zero;
                    HandleInput(touch.FingerId, pos, MoveAction.Begin);
                    break;
                case TouchPhase.Moved:
                    HandleInput(touch.FingerId, pos, MoveAction.Drag);
                    break;
                case TouchPhase.Ended:
                    HandleInput(touch.FingerId, pos, MoveAction.End);
                    break;
            }
        }
        FeedKeyFinger(input);
    }

    /// <summary>Updates the records for one touch event; id −1 is the mouse pointer.</summary>
    public void HandleInput(int touchID, Vector3 pos, MoveAction action)
    {
        var input = Engine.Input;
        float w = input.ScreenWidth, unit = UnitsPerPixel(input);
        bool left = LeftScreenTouch.MouseClicked == MouseClickedInScreen.Left || touchID == LeftScreenTouch.TouchID;
        bool right = RightScreenTouch.MouseClicked == MouseClickedInScreen.Right || touchID == RightScreenTouch.TouchID;
        switch (action)
        {
            case MoveAction.Begin:
                bool inLeft = pos.X < SplitFraction * w;
                if (pos.Length() > 0.01f)
                {
                    if (inLeft) Hold(ref LeftScreenTouch, touchID, pos, MouseClickedInScreen.Left);
                    else Hold(ref RightScreenTouch, touchID, pos, MouseClickedInScreen.Right);
                }
                // A menu hit arrives as the zero vector, which lies in the left region.
                else if (inLeft) Clear(ref LeftScreenTouch);
                else Clear(ref RightScreenTouch);
                break;

            case MoveAction.Drag:
                if (left)
                {
                    if (LeftScreenTouch.StartPoint.Length() <= 0.01f) return;
                    LeftScreenTouch.EndPoint = pos;
                    var start = LeftScreenTouch.StartPoint;
                    var d = new Vector3((pos.X * unit - start.X * unit) / FullSidewaysDrag, 0f, (pos.Y * unit - start.Y * unit) / FullForwardDrag);
                    if (d.Length() > 1f) d = Vector3.Normalize(d);
                    LeftScreenTouch.InputDirection = d;
                }
                else if (right)
                {
                    if (RightScreenTouch.StartPoint.Length() <= 0.01f) return;
                    RightScreenTouch.EndPoint = pos;
                    RightScreenTouch.InputDirection = new Vector3((pos.X * unit - RightScreenTouch.StartPoint.X * unit) / FullSidewaysDrag, 0f, 0f);
                }
                break;

            case MoveAction.End:
                if (left) Clear(ref LeftScreenTouch);
                else if (right) Clear(ref RightScreenTouch);
                break;
        }
    }

    private static void Hold(ref TouchOrClickData record, int touchID, Vector3 pos, MouseClickedInScreen region)
    {
        record.StartPoint = pos;
        if (touchID == MouseId) record.MouseClicked = region;
        else record.TouchID = touchID;
    }

    private static void Clear(ref TouchOrClickData record)
    {
        record.StartPoint = Vector3.Zero;
        record.EndPoint = Vector3.Zero;
        record.InputDirection = Vector3.Zero;
        record.MouseClicked = MouseClickedInScreen.None;
        record.TouchID = ClearedId;
    }

    /// <summary>
    /// A touch began on a menu object: a collider on a menu layer under the camera's ray, or an interface object on a
    /// menu layer under the point (interface objects here carry no colliders, so they are asked for directly).
    /// </summary>
    private bool BeganOnMenu(Vector2 screenPoint)
    {
        if (menuLayerMask == 0) return false;
        if (Engine.Ui.ObjectAt(screenPoint) is { } ui && (menuLayerMask & (1 << (ui.Layer & 31))) != 0) return true;
        if (_camera is null) return false;
        var ray = _camera.ScreenPointToRay(screenPoint, Engine.Input.ScreenWidth, Engine.Input.ScreenHeight);
        return PhysicsQuery.Raycast(Engine, ray, float.PositiveInfinity, out _, menuLayerMask);
    }
}
