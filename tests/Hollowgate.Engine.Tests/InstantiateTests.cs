// Copying an object tree: components and their values come along, references into the tree are remapped
// to the copy, references outside it are shared, the template is left as it was. Uses a headless host.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

/// <summary>
/// Each test builds its own host, scene and zombie tree, so a change one test makes to a template
/// or copy never reaches another.
/// </summary>
public class InstantiateTests
{
    /// <summary>
    /// Holds references into the tree in two shapes, a read-only list field and a settable
    /// property. The list starts empty on a new instance, so a copy has to bring the entries over
    /// as well.
    /// </summary>
    private sealed class Holder : Component
    {
        public readonly List<Transform> Waypoints = new();
        public Transform? Head { get; set; }
    }

    // Zombie (Marker "body", Holder) / Head (Marker "head"), Hand (inactive)
    private static (SceneObject Template, SceneObject Outside) Zombie(Scene scene)
    {
        // Lives in the scene but not under the template, so references to it must still point at
        // this same object after a copy.
        var outside = scene.CreateObject("Player");
        // Made with new rather than through the scene, so the template belongs to no scene. That
        // must still hold after copying.
        var template = new SceneObject("Zombie") { Tag = "Enemy", Layer = 3 };
        // The scale shows up in the world position of the head: a local height of 1.5 under a
        // scale of 2 gives 3, so a copy placed at (5, 0, 5) has its head at (5, 3, 5).
        template.Transform.LocalScale = new Vector3(2f);
        var head = new SceneObject("Head");
        head.SetParent(template);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var hand = new SceneObject("Hand");
        hand.SetParent(template);
        hand.SetActive(false);

        // Created before the body marker because that one names it as Partner. The link back is
        // set once both exist, which gives the copy a reference cycle to remap.
        var headMarker = head.AddComponent(new Marker { Label = "head", Other = template }) as Marker;
        var body = new Marker
        {
            Label = "body", Number = 7, Target = head.Transform, Other = outside, Partner = headMarker,
            Points = [head.Transform, outside.Transform],
        };
        template.AddComponent(body);
        headMarker!.Partner = body;
        var holder = template.AddComponent<Holder>();
        holder.Waypoints.Add(hand.Transform);
        holder.Head = head.Transform;
        // Switched off to show that a copy keeps the flag. The test that reads the journal
        // switches it on before copying.
        var probe = template.AddComponent<Probe>();
        probe.Enabled = false;
        return (template, outside);
    }

    [Fact]
    public void Copy_has_the_tree_with_component_values_and_remapped_references()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var (template, outside) = Zombie(scene);

        var copy = scene.Instantiate(template, new Vector3(5, 0, 5), Quaternion.Identity);

        Assert.NotSame(template, copy);
        Assert.Equal(("Zombie", "Enemy", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(["Head", "Hand"], copy.Children.Select(c => c.Name));
        Assert.False(copy.FindChild("Hand")!.ActiveSelf);
        var head = copy.FindChild("Head")!;
        Assert.Equal(new Vector3(5, 3, 5), head.Transform.Position);

        var body = copy.GetComponent<Marker>()!;
        var headMarker = head.GetComponent<Marker>()!;
        Assert.Equal(("body", 7), (body.Label, body.Number));
        Assert.Same(head.Transform, body.Target);
        Assert.Same(headMarker, body.Partner);
        Assert.Same(body, headMarker.Partner);
        // Other pointed at the template's root, so the root itself has to be remapped and not just
        // its descendants.
        Assert.Same(copy, headMarker.Other);
        Assert.Same(outside, body.Other);
        // One list mixes both cases: the first entry moves to the copy's head, the second stays
        // the shared outside transform, and the order is kept.
        Assert.Equal([head.Transform, outside.Transform], body.Points);

        var holder = copy.GetComponent<Holder>()!;
        Assert.Same(head.Transform, holder.Head);
        Assert.Equal([copy.FindChild("Hand")!.Transform], holder.Waypoints);
        Assert.False(copy.GetComponent<Probe>()!.Enabled);
    }

    [Fact]
    public void Template_is_left_untouched_and_copies_do_not_share_reference_lists()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var (template, _) = Zombie(scene);
        var templateHead = template.FindChild("Head")!.Transform;

        var first = scene.Instantiate(template);
        var second = scene.Instantiate(template);
        // If a list were shared, clearing it here would also empty the one in the template or the
        // second copy, and the counts of 2 and 1 below would drop to 0.
        first.GetComponent<Marker>()!.Points.Clear();
        first.GetComponent<Holder>()!.Waypoints.Clear();

        Assert.Same(templateHead, template.GetComponent<Marker>()!.Target);
        Assert.Equal(2, template.GetComponent<Marker>()!.Points.Count);
        Assert.Single(template.GetComponent<Holder>()!.Waypoints);
        Assert.Equal(2, second.GetComponent<Marker>()!.Points.Count);
        Assert.Single(second.GetComponent<Holder>()!.Waypoints);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Copy_joins_the_running_scene_under_a_parent_at_the_world_pose_given()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        var (template, _) = Zombie(scene);
        template.GetComponent<Probe>()!.Enabled = true;
        var horde = scene.CreateObject("Horde");
        // The parent is moved and turned so that a pose wrongly taken as local to it would not
        // come out as the world pose asked for.
        horde.Transform.Position = new Vector3(10, 0, 0);
        horde.Transform.EulerAngles = new Vector3(0, 90, 0);
        var turn = MathUtil.FromEulerDegrees(new Vector3(0, 45, 0));

        var copy = scene.Instantiate(template, new Vector3(1, 2, 3), turn, horde);
        host.Step();

        Assert.Same(horde, copy.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position, Approx.Vector);
        Assert.Equal(turn, copy.Transform.Rotation, Approx.Rotation);
        // The exact list shows that each callback ran once, in this order, and that the copy keeps
        // the plain name Zombie.
        Assert.Equal(["wake Zombie", "enable Zombie", "start Zombie", "frame Zombie", "late Zombie"], copy.GetComponent<Probe>()!.Journal);
        Assert.Same(copy, scene.Find("/Horde/Zombie"));
    }
}
