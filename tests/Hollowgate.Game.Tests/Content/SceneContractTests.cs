// The real "SceneVillage" against the content contract: every named object, tag, component grouping and
// picture path the game code looks up is there, built by the scene's own recipe. The contract's types are walked
// by reflection, so a name added to them is held to the scene without a line here.
using System.Reflection;
using Hollowgate.Engine.Animation;
using Hollowgate.Engine.Audio;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;
using Hollowgate.Engine.Rendering;
using Hollowgate.Engine.UI;
using Hollowgate.Game.Content.Pictures;
using Hollowgate.Game.Content.Sounds;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Scenery;
using Hollowgate.Game.Screens;
using Hollowgate.Game.Tests.Core;
using Hollowgate.Game.Zombies;

namespace Hollowgate.Game.Tests.Content;

/// <summary>The village, built once for the class: building it is slow and every test here only reads it.</summary>
public sealed class BuiltVillage : IDisposable
{
    /// <summary>
    /// As an initializer this runs before the constructor body. Load resets the game core and
    /// asserts that the scene loads within 200 frames, so a scene that cannot be built stops the
    /// fixture here, before Scene is read.
    /// </summary>
    public HeadlessHost Host { get; } = RealVillage.Load();
    public Scene Scene { get; }

    public BuiltVillage()
    {
        // Load returns as soon as the load operation is done. These five frames let the new scene
        // run before it is taken as the one to check.
        Host.Step(5);
        Scene = Host.Scene!;
    }

    /// <summary>
    /// The game core is static and outlives the host, so it is reset once the scene's host is gone
    /// and the next test class does not inherit this village's state.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        MyGameManager.ResetForTests();
    }
}

/// <summary>
/// The shared collection keeps xUnit from running these tests beside others that use the static
/// game core. xUnit makes a new instance of this class for each test but hands them all the same
/// BuiltVillage, so a test that moved, destroyed or switched off an object would change what the
/// later ones see.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class SceneContractTests(BuiltVillage village) : IClassFixture<BuiltVillage>
{
    private readonly HeadlessHost _host = village.Host;
    private readonly Scene _scene = village.Scene;

    /// <summary>
    /// Throws with both names instead of returning null, so a call whose result is dropped is
    /// itself an assertion. Several tests below use Child and Named that way.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name) =>
        parent.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"'{parent.Name}' has no child '{name}'");

    /// <summary>
    /// Looks at root objects only: an object of the right name that has slipped under a parent
    /// counts as missing.
    /// </summary>
    private SceneObject Root(string name) =>
        _scene.RootObjects.FirstOrDefault(r => r.Name == name) ?? throw new Xunit.Sdk.XunitException($"no root object '{name}'");

    /// <summary>
    /// Searches the whole scene at any depth, inactive objects too, and takes the first match in
    /// walking order. A second object of the same name goes unnoticed.
    /// </summary>
    private SceneObject Named(string name) =>
        _scene.Walk(activeOnly: false).FirstOrDefault(o => o.Name == name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}'");

    /// <summary>The public const strings of a contract type, by field name; prefixes and suffixes are named so.</summary>
    private static IEnumerable<(string Field, string Value)> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (f.Name, (string)f.GetRawConstantValue()!));

    /// <summary>
    /// Goes by the constant's field name, not its value. A new prefix whose field does not end in
    /// "Prefix" would be looked for as a complete name and reported missing.
    /// </summary>
    private static bool IsPrefix(string field) => field.EndsWith("Prefix", StringComparison.Ordinal);

    [Fact]
    public void Every_object_and_interface_name_of_the_contract_is_in_the_built_scene()
    {
        // Hidden pages and other inactive objects are part of the contract, so the walk takes them
        // in.
        var all = _scene.Walk(activeOnly: false).ToList();
        var missing = new List<string>();
        foreach (var type in new[] { typeof(ObjectNames), typeof(InterfaceNames) })
            foreach (var (field, value) in Constants(type))
            {
                // A plain name must match exactly. A path prefix is tried with 1 only, so
                // "/Zombies/Town" asks for "/Zombies/Town1"; the loop over the towns below covers
                // the other numbers. A name prefix needs an object with something after it: one
                // named just like the prefix does not count.
                bool found = !IsPrefix(field) ? all.Any(o => o.Name == value)
                    // A path prefix ("/Zombies/Town") is completed by a number; a name prefix starts some object's name.
                    : value.StartsWith('/') ? _scene.Find(value + "1") is not null
                    : all.Any(o => o.Name.StartsWith(value, StringComparison.Ordinal) && o.Name.Length > value.Length);
                // Gathered rather than asserted one by one, so a single run reports all the
                // missing names.
                if (!found) missing.Add($"{type.Name}.{field} = \"{value}\"");
            }
        Assert.Empty(missing);

        // The names built from the contract's pieces, as the code builds them.
        for (int t = 1; t <= 3; t++)
        {
            Assert.NotNull(_scene.Find("/" + ObjectNames.TownHouses + "/" + ObjectNames.Town(t)));
            // The numbers are joined on as text, so this asks for the first zombie in each town's
            // group. The zombie test checks the whole group.
            Assert.NotNull(_scene.Find(ObjectNames.ZombieGroupPrefix + t + "/" + ObjectNames.ZombieNamePrefix + 1));
            Assert.NotNull(Root(ObjectNames.Markers).FindChild(ObjectNames.ZombieMarker(ObjectNames.ZombieNamePrefix + 1, ObjectNames.Town(t))));
        }
        for (int level = 1; level <= 10; level++) Child(Root(InterfaceNames.Canvas).FindChild(InterfaceNames.LevelSelector)!, InterfaceNames.LevelButton(level));
        // Each link tag has its button on the level selector ("Link" and the tag, EXIT by its own) and, but for EXIT, an address.
        Assert.All(Constants(typeof(LinkTags)), c => Assert.Contains(all, o => o.Name == c.Value || o.Name == "Link" + c.Value));
        Assert.All(Constants(typeof(LinkTags)).Where(c => c.Value != LinkTags.Exit), c => Assert.NotNull(RatingDownloadControl.LinkAddress(c.Value)));
    }

    [Fact]
    public void Every_tag_rig_part_and_animator_name_of_the_contract_is_on_the_figures()
    {
        var all = _scene.Walk(activeOnly: false).ToList();
        var player = Named(ObjectNames.Player);
        // The bullet is a template the soldier holds, made again for each shot, not an object of the scene.
        var bullet = player.GetComponent<PlayerMotor>()!.myPrefabBomb!;
        // One carrier is enough for a tag here. How many doors and locks a town has is checked in
        // the test of the towns.
        Assert.All(Constants(typeof(Tags)), c =>
            Assert.True(bullet.CompareTag(c.Value) || all.Any(o => o.CompareTag(c.Value)), $"no object is tagged \"{c.Value}\""));

        // Chosen by tag, so a zombie that lost its tag would be passed over here. The zombie test
        // finds them by group and name and asserts the tag.
        var zombies = all.Where(o => o.CompareTag(Tags.Zombie)).ToList();
        var figures = zombies.Append(player).ToList();
        // The paths lead from the figure to its joints; each part's own name stands somewhere in the rig.
        Assert.All(Constants(typeof(RigParts)), c => Assert.All(figures, f => Assert.True(
            c.Field.EndsWith("Path", StringComparison.Ordinal) ? f.FindChild(c.Value) is not null : Descendants(f).Any(o => o.Name == c.Value),
            $"{f.Name} has no {c.Value}")));

        var animators = figures.Select(f => f.GetComponent<Animator>()!).ToList();
        // Each figure's animator must have all the parameters, but a state need only exist in one
        // of them.
        Assert.All(Constants(typeof(AnimatorParameters)), c => Assert.All(animators, a => Assert.True(a.HasParameter(c.Value), c.Value)));
        Assert.All(Constants(typeof(AnimatorStates)), c =>
            Assert.True(animators.Any(a => a.GetState(c.Value) is not null), $"no animator has the state \"{c.Value}\""));
        // The check above would be content with a zombie's Idle or Walk, so the soldier's own
        // animator is asked for these two.
        Assert.All(new[] { AnimatorStates.Idle, AnimatorStates.Walk }, s => Assert.NotNull(player.GetComponent<Animator>()!.GetState(s)));
    }

    /// <summary>
    /// A method named in a string is not checked by the compiler: renaming the method alone would
    /// still build. Reflection finds the break here.
    /// </summary>
    [Fact]
    public void Every_message_sent_by_name_reaches_a_method_on_the_object_it_is_sent_to()
    {
        // What the engine's send-by-name calls: an instance method of the name, public or not, anywhere up the
        // component's type, taking nothing or the argument.
        static bool Answers(Component c, string method, object argument) =>
            EnumerateTypes(c.GetType()).SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                .Any(m => m.Name == method && !m.IsGenericMethodDefinition && m.GetParameters() is var ps
                    && (ps.Length == 0 || ps.Length == 1 && ps[0].ParameterType.IsInstanceOfType(argument)));

        // Every message goes to the main camera, from the back key's TouchScreenInput there.
        var camera = _scene.MainCamera!.SceneObject;
        Assert.NotNull(camera.GetComponent<TouchScreenInput>());
        var messages = Constants(typeof(Messages)).ToList();
        // Assert.All passes on an empty list, so without this line a contract with no messages
        // would look like success.
        Assert.NotEmpty(messages);
        // Quit serves as the argument for each message, so a method with one parameter answers
        // only if that parameter accepts a value of Quit's type. One answering component on the
        // camera is enough.
        Assert.All(messages, m => Assert.True(camera.Components.Any(c => Answers(c, m.Value, Messages.Commands.Quit)),
            $"nothing on '{camera.Name}' answers {m.Value}"));
    }

    /// <summary>
    /// Depth first, each child ahead of its own children. The parent is left out, so a figure's own
    /// name cannot pass for one of its rig parts.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject parent) =>
        parent.Children.SelectMany(c => Descendants(c).Prepend(c));

    /// <summary>
    /// Reflection does not return a base class's private methods when asked about the derived type,
    /// so Answers asks each type in turn for what it declares itself. The walk stops short of
    /// object, whose methods must not count as answers.
    /// </summary>
    private static IEnumerable<Type> EnumerateTypes(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) yield return t;
    }

    [Fact]
    public void Every_picture_path_of_the_contract_is_registered_and_paints()
    {
        // Prefixes and suffixes are only pieces of paths and load nothing by themselves. The whole
        // paths built from them are added below.
        var paths = Constants(typeof(PicturePaths)).Where(c => !IsPrefix(c.Field) && !c.Field.EndsWith("Suffix", StringComparison.Ordinal))
            .Select(c => c.Value).ToList();
        // Arrays cannot be const, so Constants does not see these fields. They are static, hence
        // the null instance.
        foreach (var field in typeof(PicturePaths).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(string[])))
            paths.AddRange((string[])field.GetValue(null)!);
        paths.AddRange(PicturePaths.WeatherTiles.Select(w => w + PicturePaths.LockSuffix));
        paths.AddRange(Enumerable.Range(1, 10).Select(PicturePaths.MythOrFact));
        paths.AddRange(MyGameManager.MissionTable.Select(m => m.Picture));
        paths.AddRange(CrossPromotion.Catalogue.Select(g => g.Picture));
        // The same path can come from more than one of these sources, and painting is slow, so
        // each is loaded once.
        paths = paths.Distinct().ToList();

        // Painting them one after another would take most of a minute.
        var blank = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(paths, p =>
        {
            // Runs on several threads at once against the one shared host, so loading must stand
            // concurrent calls; the results go into a ConcurrentBag for the same reason. A path
            // that loads nothing gives null and is reported as blank.
            var pixels = _host.Engine.Resources.Load<Sprite>(p)?.Texture.Pixels;
            bool paints = false;
            // Reads the fourth value of each pixel, at 3, 7, 11 and so on, and stops at the first
            // above zero. One pixel that is not wholly transparent is enough.
            if (pixels is not null)
                for (int i = 3; i < pixels.Length && !paints; i += 4) paints = pixels[i] > 0;
            if (!paints) blank.Add(p);
        });
        Assert.Empty(blank);

        var registered = PictureLibrary.Paths.ToHashSet();
        // A prefix passes when at least one registered path starts with it; this does not show
        // that the numbered set behind it is complete.
        Assert.All(Constants(typeof(PicturePaths)).Where(c => IsPrefix(c.Field)), c =>
            Assert.Contains(registered, r => r.StartsWith(c.Value, StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_sound_name_of_the_contract_has_a_clip()
    {
        // No prefixes are filtered out here, so each public const string of SoundNames must itself
        // name a clip. Groans and footsteps get their names from methods, which Constants cannot
        // see. Range takes a start and a count: groans 0 to 3, footsteps 1 to 3.
        var names = Constants(typeof(SoundNames)).Select(c => c.Value)
            .Concat(Enumerable.Range(0, 4).Select(SoundNames.ZombieGroan))
            .Concat(Enumerable.Range(1, 3).Select(SoundNames.Footstep));
        Assert.All(names, n => Assert.True(SoundLibrary.Contains(n), n));
    }

    [Fact]
    public void Towns_gates_accessories_fences_and_entries_are_where_the_code_looks()
    {
        var houses = Root(ObjectNames.TownHouses);
        var accessories = Root(ObjectNames.HouseAccessories);
        for (int t = 1; t <= 3; t++)
        {
            var town = Child(houses, ObjectNames.Town(t));
            // The door and the lock must be direct children of the town, one of each: a second
            // fails the test as surely as none.
            Assert.Single(town.Children, c => c.CompareTag(Tags.Door));
            var lockObj = Assert.Single(town.Children, c => c.CompareTag(Tags.DoorLock));
            Assert.NotNull(lockObj.GetComponent<Collider>());
            var gate = lockObj.GetComponent<GateDoor>();
            Assert.NotNull(gate);
            Assert.NotNull(gate!.GODoor);
            Assert.NotNull(gate.GOProgressIndicator?.GetComponent<SpriteRenderer>());
            // A house is counted by its LodGroup, at any depth under the town and whether active
            // or not.
            var groups = town.GetComponentsInChildren<LodGroup>(includeInactive: true);
            Assert.True(groups.Count >= 8, $"Town{t} has only {groups.Count} houses");
            Assert.All(groups, g => Assert.InRange(g.LodCount, 2, 4));
            Child(accessories, ObjectNames.Town(t));
            Assert.NotNull(Named(ObjectNames.EntryLocationPrefix + t));
        }
        var border = Named(ObjectNames.Border);
        foreach (var fence in new[] { ObjectNames.InnerFence1, ObjectNames.InnerFence2, ObjectNames.InnerFence3 }) Child(border, fence);
    }

    [Fact]
    public void Every_zombie_has_its_parts_and_its_marker()
    {
        var markers = Root(ObjectNames.Markers);
        var zombies = Root(ObjectNames.Zombies);
        for (int t = 1; t <= 3; t++)
        {
            var group = Child(zombies, ObjectNames.Town(t));
            // Compares names in order, so a group must hold exactly 32 children numbered 1 to 32:
            // a gap, an extra child or a swapped pair fails.
            Assert.Equal(Enumerable.Range(1, 32).Select(i => ObjectNames.ZombieNamePrefix + i), group.Children.Select(c => c.Name));
            foreach (var z in group.Children)
            {
                Assert.True(z.CompareTag(Tags.Zombie));
                // The ?. makes a missing component and an unset field fail alike, here and on the
                // next line.
                Assert.NotNull(z.GetComponent<MovementScript>()?.MaterialAlive);
                Assert.NotNull(z.GetComponent<DestroyScript>()?.expl);
                Assert.NotNull(z.GetComponent<Rigidbody>());
                // Short or tall, its body reaches above the soldier's level shot.
                var body = z.GetComponent<CapsuleCollider>()!;
                // The top of the capsule above the figure's own origin, in world units: with scale
                // 0.5, centre 1 and height 2 it is 0.5 × (1 + 1) = 1. It must clear the muzzle's
                // height by more than 0.1. Both heights are taken from their figure's origin, so
                // this speaks for level ground. Shrinking a zombie or raising the muzzle can break
                // it.
                Assert.True(z.Transform.LossyScale.Y * (body.Center.Y + body.Height / 2f) > VillagePlayer.MuzzleOffset.Y + 0.1f, $"{z.Name} of Town{t} is below the line of fire");
                var animator = z.GetComponent<Animator>();
                Assert.True(animator is not null && animator.HasParameter(AnimatorParameters.State));
                // Zombie names repeat from town to town, so the marker's name is made from both
                // the zombie and the town.
                Assert.NotNull(markers.FindChild(ObjectNames.ZombieMarker(z.Name, ObjectNames.Town(t)))?.GetComponent<MeshRenderer>());
            }
        }
    }

    [Fact]
    public void Player_cameras_and_the_main_camera_components_are_grouped_as_the_code_expects()
    {
        var player = Named(ObjectNames.Player);
        Assert.NotNull(player.GetComponent<PlayerMotor>());
        Assert.NotNull(player.GetComponent<Rigidbody>());
        Assert.NotNull(player.GetComponent<Collider>());
        // Without an Animator the ?. gives null, and Assert.True fails on null just as on false.
        Assert.True(player.GetComponent<Animator>()?.HasParameter(AnimatorParameters.State));
        Assert.Contains(player.Children, c => c.Name == ObjectNames.Gun);
        Assert.NotNull(Named(ObjectNames.PlayerMarker));

        var main = _scene.MainCamera!.SceneObject;
        // GetComponent is asked of the camera's own object, so moving one of these components to a
        // child breaks the grouping even though it is still in the scene.
        Assert.NotNull(main.GetComponent<TouchScreenInput>());
        var motor = main.GetComponent<CameraMotor>();
        Assert.True(motor?.lookAt is not null && motor.target is not null);
        Assert.NotNull(main.GetComponent<WeatherScript>());
        Assert.NotNull(main.GetComponent<AudioManagement>());
        Assert.NotNull(main.GetComponent<AudioSource>());
        Assert.NotNull(main.GetComponent<WaitHandler>());
        Assert.NotNull(main.GetComponent<AdManager>());
        Assert.NotNull(main.GetComponent<RatingDownloadControl>());
        Assert.NotNull(main.GetComponent<PauseMenu>());

        var minimap = Named(ObjectNames.MinimapCamera);
        Assert.True(minimap.GetComponent<Camera>()?.Orthographic);
        Assert.NotNull(minimap.GetComponent<MinimapCamScript>());
    }

    [Fact]
    public void The_interface_holds_every_page_counter_and_control()
    {
        var canvas = Root(InterfaceNames.Canvas);
        var mission = Child(canvas, InterfaceNames.MissionPanel);
        Assert.NotNull(Child(mission, InterfaceNames.MissionPage).GetComponent<Image>());
        Assert.NotNull(Child(mission, InterfaceNames.Continue).GetComponent<Button>());
        var selector = Child(canvas, InterfaceNames.LevelSelector);
        for (int i = 1; i <= 10; i++) Assert.NotNull(Child(selector, InterfaceNames.LevelButton(i)).GetComponent<Button>());
        var ad = Child(canvas, InterfaceNames.CrossPromotionPanel);
        Assert.NotNull(Child(ad, InterfaceNames.PromotedPicture).GetComponent<Image>());
        Assert.NotNull(Child(ad, InterfaceNames.PromotedTitle).GetComponent<Text>());
        Assert.NotNull(Child(ad, InterfaceNames.PromotedDescription).GetComponent<Text>());
        var close = Child(canvas, InterfaceNames.CloseScreen);
        // These two are searched for at any depth, so the close screen's layout may change around
        // them. The pause buttons below are tied to the path through "Card".
        foreach (var button in new[] { InterfaceNames.KeepPlaying, InterfaceNames.Quit }) Assert.NotNull(Descendants(close).FirstOrDefault(o => o.Name == button)?.GetComponent<Button>());
        var pause = Child(canvas, InterfaceNames.PauseOverlay);
        Assert.NotNull(pause.FindChild("Card/" + InterfaceNames.Resume)?.GetComponent<Button>());
        Assert.NotNull(pause.FindChild("Card/" + InterfaceNames.OpenSettings)?.GetComponent<Button>());
        Assert.NotNull(Child(canvas, InterfaceNames.SettingsPage).GetComponent<SettingsPage>());
        // The pages, the pause and the settings lie under the close screen, which comes up over any of them.
        Assert.True(canvas.Children.ToList().IndexOf(close) > canvas.Children.ToList().IndexOf(Child(canvas, InterfaceNames.SettingsPage)));
        foreach (var text in new[] { InterfaceNames.MissionName, InterfaceNames.StopWatch, InterfaceNames.ZombiesAliveCount, InterfaceNames.ZombiesDeadCount, InterfaceNames.BulletsFiredCount })
            Assert.NotNull(Named(text).GetComponent<Text>());
        var health = Named(InterfaceNames.HealthStatus);
        foreach (var bar in InterfaceNames.HealthBars) Assert.NotNull(Child(health, bar).GetComponent<Image>());
        // SingleOrDefault gives null for none and throws for more than one, so both a missing and
        // a doubled control fail.
        Assert.NotNull(_scene.FindComponents<VirtualJoystick>(includeInactive: true).SingleOrDefault());
        Assert.NotNull(_scene.FindComponents<FireGun>(includeInactive: true).SingleOrDefault());
        Assert.Single(_scene.FindComponents<VirtualJoystickCamera>(includeInactive: true));
        // Named throws when a button is missing, so the bare call is the whole check; the buttons'
        // components are not looked at.
        foreach (var button in new[] { InterfaceNames.PadEye, InterfaceNames.PadLeft, InterfaceNames.PadRight, InterfaceNames.PadUp, InterfaceNames.PadDown }) Named(button);
        Assert.NotNull(_scene.FindComponents<MinimapZoom>(includeInactive: true).SingleOrDefault());
    }
}
