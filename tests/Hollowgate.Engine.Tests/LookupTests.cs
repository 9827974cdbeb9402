// Finding objects by name, root path, tag and component kind, and the camera list.
// A small town fixture in a running headless scene, with Marker labels to tell objects apart.
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.Tests.Support;

namespace Hollowgate.Engine.Tests;

/// <summary>
/// Tests that switch objects on or off do so on a town of their own, since each call to Town builds
/// a new host and scene.
/// </summary>
public class LookupTests
{
    // Zombies
    //   Town1 (first, tag Enemy) / Z1
    //   Town1 (second, tag Enemy)
    //   Town2 (inactive) / Z2 (tag Enemy)
    //   Town3
    // Camps (inactive) / Town4
    private static (Hosting.HeadlessHost Host, Scene Scene, Dictionary<string, SceneObject> Objects) Town()
    {
        var (host, scene) = Running.EmptyScene();
        var o = new Dictionary<string, SceneObject>();
        // The key becomes both the dictionary entry and the marker label. It has to be unique
        // where the name is not: the two objects named Town1 are told apart as Town1#1 and
        // Town1#2.
        SceneObject Make(string key, string name, SceneObject? parent, string tag = SceneObject.Untagged)
        {
            var obj = scene.CreateObject(name, parent);
            obj.Tag = tag;
            obj.AddComponent(new Marker { Label = key });
            return o[key] = obj;
        }
        var zombies = Make("Zombies", "Zombies", null);
        // The inner call runs first, so the parent exists before its child. This line must also
        // stay ahead of the next one, because the tests expect Town1#1 to be the first of its
        // name.
        Make("Z1", "Z1", Make("Town1#1", "Town1", zombies, "Enemy"));
        Make("Town1#2", "Town1", zombies, "Enemy");
        Make("Z2", "Z2", Make("Town2", "Town2", zombies), "Enemy");
        Make("Town3", "Town3", zombies);
        Make("Town4", "Town4", Make("Camps", "Camps", null));
        // Only the parents are switched off. Z2 and Town4 are inactive through them, which lets
        // the tests tell an object's own state from the one it gets from above.
        o["Town2"].SetActive(false);
        o["Camps"].SetActive(false);
        return (host, scene, o);
    }

    /// <summary>
    /// A bare name is found at any depth, as Z1 is. A leading slash starts at the roots and each
    /// further step goes to a direct child, so /Town3 and /Zombies/Z1 find nothing. A path without
    /// the leading slash works too, and an empty query gives null.
    /// </summary>
    [Theory]
    [InlineData("Town1", "Town1#1")]
    [InlineData("Z1", "Z1")]
    [InlineData("Town2", null)]
    [InlineData("Z2", null)]
    [InlineData("Town4", null)]
    [InlineData("/Zombies/Town1", "Town1#1")]
    [InlineData("/Zombies/Town1/Z1", "Z1")]
    [InlineData("/Zombies/Town3", "Town3")]
    [InlineData("/Zombies/Town2", null)]
    [InlineData("/Zombies/Town2/Z2", null)]
    [InlineData("/Camps/Town4", null)]
    [InlineData("/Camps", null)]
    [InlineData("/Town3", null)]
    [InlineData("/Zombies/Z1", null)]
    [InlineData("Zombies/Town3", "Town3")]
    [InlineData("Missing", null)]
    [InlineData("", null)]
    public void Find_by_name_or_root_path_sees_only_active_objects(string query, string? expected)
    {
        var (host, scene, objects) = Town();
        using var _ = host;
        var found = scene.Find(query);
        // When nothing is found the whole chain gives null, which matches the null expected in
        // those rows.
        Assert.Equal(expected, found?.GetComponent<Marker>()!.Label);
        if (expected is not null) Assert.Same(objects[expected], found);
    }

    [Fact]
    public void FindChild_steps_through_inactive_children_and_takes_the_first_of_a_name()
    {
        var (host, _, o) = Town();
        using var _h = host;
        // The path passes through Town2, which is inactive; the scene-wide search returns null for
        // the same object.
        Assert.Same(o["Z2"], o["Zombies"].FindChild("Town2/Z2"));
        Assert.Same(o["Town1#1"], o["Zombies"].FindChild("Town1"));
        Assert.Same(o["Town4"].Transform, o["Camps"].Transform.Find("Town4"));
        // A single name is matched against direct children only, and Z1 is a grandchild.
        Assert.Null(o["Zombies"].FindChild("Z1"));
    }

    [Fact]
    public void Tags_find_only_active_objects()
    {
        var (host, scene, o) = Town();
        using var _ = host;
        Assert.Same(o["Town1#1"], scene.FindWithTag("Enemy"));
        // Z2 carries the tag as well but sits under the inactive Town2, so it is missing here and
        // turns up once Town2 is switched on.
        Assert.Equal([o["Town1#1"], o["Town1#2"]], scene.FindAllWithTag("Enemy"));
        Assert.Null(scene.FindWithTag("Nobody"));

        o["Town2"].SetActive(true);
        Assert.Contains(o["Z2"], scene.FindAllWithTag("Enemy"));
    }

    [Fact]
    public void Components_in_children_skip_inactive_descendants_unless_asked()
    {
        var (host, _, o) = Town();
        using var _h = host;
        static string[] Labels(IEnumerable<Marker> ms) => ms.Select(m => m.Label).ToArray();

        // The object itself comes first, then each child followed by its own descendants, so Z1
        // stands before Town1#2.
        Assert.Equal(["Zombies", "Town1#1", "Z1", "Town1#2", "Town3"], Labels(o["Zombies"].GetComponentsInChildren<Marker>()));
        Assert.Equal(["Zombies", "Town1#1", "Z1", "Town1#2", "Town2", "Z2", "Town3"],
            Labels(o["Zombies"].GetComponentsInChildren<Marker>(includeInactive: true)));

        // Asked on an inactive object itself, or found only under one.
        Assert.Null(o["Town2"].GetComponentInChildren<Marker>());
        Assert.Equal("Town2", o["Town2"].GetComponentInChildren<Marker>(includeInactive: true)!.Label);
        Assert.Empty(o["Camps"].GetComponentsInChildren<Marker>());
        // Index 0 is Town1#1 itself, which puts its child at index 1.
        Assert.Equal("Z1", o["Town1#1"].GetComponentsInChildren<Marker>()[1].Label);
    }

    [Fact]
    public void Cameras_are_enabled_ones_on_active_objects_by_depth_then_scene_order()
    {
        var (host, scene) = Running.EmptyScene();
        using var _ = host;
        // Each camera gets an object of its own with the same name, so the lists can be checked by
        // name and single objects can be switched off.
        Camera Cam(string name, float depth, string tag = SceneObject.Untagged)
        {
            var obj = scene.CreateObject(name);
            obj.Tag = tag;
            var cam = obj.AddComponent<Camera>();
            cam.Depth = depth;
            return cam;
        }
        // WorldA and WorldB share depth 1, so the order of creation decides between them. Sky is
        // made last but has depth 0 and must come first.
        Cam("WorldA", 1f);
        Cam("WorldB", 1f);
        Cam("Sky", 0f);
        // Has the main camera tag but is disabled, so MainCamera stays null until another tagged
        // camera is added or this one is enabled.
        var disabledMain = Cam("DisabledMain", 0f, Camera.MainCameraTag);
        disabledMain.Enabled = false;
        // With depth -1 this would head the list if cameras on inactive objects were counted.
        var off = Cam("Off", -1f);
        off.SceneObject.SetActive(false);
        Assert.Equal(["Sky", "WorldA", "WorldB"], scene.Cameras.Select(c => c.Name));
        Assert.Null(scene.MainCamera);

        var main = Cam("Main", 2f, Camera.MainCameraTag);
        Assert.Equal(["Sky", "WorldA", "WorldB", "Main"], scene.Cameras.Select(c => c.Name));
        Assert.Same(main, scene.MainCamera);

        // The other tagged camera is still disabled at this point, so there is no main camera
        // until it is enabled two lines on.
        main.SceneObject.SetActive(false);
        Assert.Null(scene.MainCamera);
        disabledMain.Enabled = true;
        Assert.Same(disabledMain, scene.MainCamera);
    }
}
