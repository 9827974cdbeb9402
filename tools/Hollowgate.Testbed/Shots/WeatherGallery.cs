// Screenshots of the real game in every weather (the testbed's "weathers DIR"): each weather's mission start at its
// gate, and a view up the street just inside with a zombie 25 units ahead, drawn once with it and once without (the pair
// shows which pixels are the zombie). Then ("play DIR") a contact sheet: the start of all ten levels, a fight in each
// weather, and the first-person and overhead views of the first fight. Runs "SceneVillage" in an engine of its own with a throwaway save, so a player's
// progress is never touched. Depends on the game's preview scenes and the UI painter.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Preview;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Raylib_cs;

namespace Hollowgate.Testbed.Shots;

internal static class WeatherGallery
{
    /// <summary>One level of each weather, by the name its pictures carry.</summary>
    public static readonly (int Level, string Name)[] Levels =
    {
        (1, "day"), (3, "sunset"), (5, "rain"), (6, "fog"), (7, "rainfog"), (8, "night"), (9, "nightrain"), (10, "nightfog"),
    };

    public const float ZombieDistance = 25f;

    /// <summary>Levels 1 to 10; row 0 of the level table is the unknown level.</summary>
    private const int Missions = MyGameManager.LevelTableLength - 1;
    public const string HiddenFolder = "without-zombie";

    /// <summary>Half-size smoothed copies of the pictures, small enough for the docs.</summary>
    public const string SmallFolder = "small";
    private const int SmallWidth = 640;

    /// <summary>Frames for the camera to settle and the rain and fog to fill the air after a level is set up.</summary>
    private const int SettleFrames = 90;

    public static int Run(string directory, bool weathers = true, bool contactSheet = true)
    {
        using var game = PreviewGame.Open(Levels[0].Level, "gallery");
        if (game is null) return 1;
        var (engine, scene, log) = (game.Engine, game.Scene, game.Log);
        if (weathers)
        {
            Directory.CreateDirectory(Path.Combine(directory, HiddenFolder));
            Directory.CreateDirectory(Path.Combine(directory, SmallFolder));
        }
        bool Save(string name) => Town.Gallery.Save(Path.Combine(directory, name), null, (Path.Combine(directory, SmallFolder, name), SmallWidth));
        using var renderer = new SceneRenderer();
        using var ui = new UiPainter(log);
        // Twice: the fog's layer takes the depth of the frame before, as it does in play.
        void Draw()
        {
            for (int i = 0; i < 2; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(scene, engine.Time.Time);
                ui.Paint(engine.Ui.BuildDrawList());
                Raylib.EndDrawing();
            }
        }
        void Step(int frames) => game.Step(frames);
        // The preview sets its level up a couple of frames after the scene starts.
        Step(5);
        foreach (var (level, name) in weathers ? Levels : [])
        {
            WorldPreview.BeginLevel(level);
            Step(SettleFrames);
            Draw();
            string shot = $"weather-{level}-{name}";
            if (!Save(shot + ".png")) return 1;

            if (!StandInside(scene)) return 1;
            Step(SettleFrames / 2);
            if (PlaceZombie(scene) is not { } zombie) return 1;
            Draw();
            if (!Save(shot + "-zombie.png")) return 1;
            // The same moment without it: nothing has stepped, so only the zombie's own pixels differ.
            zombie.SetActive(false);
            Draw();
            zombie.SetActive(true);
            if (!Town.Gallery.Save(Path.Combine(directory, HiddenFolder, shot + "-zombie.png"))) return 1;
        }

        // The sheet comes after the weathers' pictures, so its fights (shots, kills) change nothing in them.
        if (!contactSheet) return 0;
        using var sheet = new ContactSheet();
        for (int level = 1; level <= Missions; level++)
        {
            WorldPreview.BeginLevel(level);
            Step(SettleFrames);
            Draw();
            sheet.Capture($"level {level}: start");
        }
        foreach (var (level, name) in Levels)
        {
            WorldPreview.BeginLevel(level);
            Step(SettleFrames / 2);
            if (!StandInside(scene)) return 1;
            Step(SettleFrames / 2);
            if (!StageFight(scene, Step)) return 1;
            Draw();
            sheet.Capture($"level {level}, {name}: a fight");
            if (sheet.Count == Missions + 1 && scene.MainCamera!.SceneObject.GetComponent<CameraMotor>() is { } follow)
            {
                follow.MoveCameraPerspective(true);
                Step(3);
                Draw();
                sheet.Capture($"level {level}: first person");
                follow.MoveCameraPerspective(false);
                follow.MoveCamera(true);
                Step(SettleFrames / 2);
                Draw();
                sheet.Capture($"level {level}: overhead");
                follow.MoveCameraPerspective(false);
            }
        }
        return sheet.Save(Path.Combine(directory, ContactSheetName)) ? 0 : 1;
    }

    /// <summary>Puts the player a little inside the gate of the town it starts at, facing up the street, with the
    /// follow camera already behind it.</summary>
    private static bool StandInside(Scene scene)
    {
        var gm = MyGameManager.GameManager;
        if (gm.Player is not { } player || scene.MainCamera is not { } camera)
        {
            Console.Error.WriteLine("hollowgate: the gallery's level has no player or camera");
            return false;
        }
        var town = VillageLayout.Towns.MinBy(t => Vector3.Distance(t.EntryPosition, player.Transform.Position))!;
        player.Transform.Position = town.GatePosition + town.GateInward * 12f;
        player.Transform.Rotation = MathUtil.LookRotation(town.GateInward, Vector3.UnitY);
        if (camera.SceneObject.GetComponent<CameraMotor>() is { } follow)
        {
            camera.Transform.Position = player.Transform.Position + follow.Offset;
            camera.Transform.LookAt(player.Transform.Position + Vector3.UnitY, Vector3.UnitY);
        }
        return true;
    }

    public const string ContactSheetName = "contact-sheet.png";

    /// <summary>Brings three zombies in on the soldier standing inside the gate, lets them close for a moment, and fires.</summary>
    private static bool StageFight(Scene scene, Action<int> step)
    {
        if (MyGameManager.GameManager.Player is not { } player || player.GetComponent<PlayerMotor>() is not { } motor) return false;
        var zombies = scene.FindAllWithTag(Tags.Zombie).Where(z => z.ActiveInHierarchy).Take(3).ToList();
        if (zombies.Count == 0)
        {
            Console.Error.WriteLine("hollowgate: the gallery's level shows no zombie to fight");
            return false;
        }
        var at = player.Transform.Position;
        var ahead = player.Transform.Forward with { Y = 0f };
        ahead = Vector3.Normalize(ahead.LengthSquared() > 1e-6f ? ahead : Vector3.UnitZ);
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        (float Ahead, float Right)[] places = { (3.5f, 0.3f), (5.5f, -2f), (7.5f, 2.6f) };
        for (int i = 0; i < zombies.Count; i++)
        {
            var z = zombies[i];
            var p = at + ahead * places[i].Ahead + right * places[i].Right;
            z.Transform.Position = p with { Y = z.Transform.Position.Y };
            z.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize((at - p) with { Y = 0f }), Vector3.UnitY);
        }
        step(24);
        motor.Fire(Vector3.Zero);
        step(2);
        return true;
    }

    /// <summary>Stands one of the shown zombies on the ground 25 units from the camera, a little right of straight ahead,
    /// facing it.</summary>
    private static SceneObject? PlaceZombie(Scene scene)
    {
        var cam = scene.MainCamera!.Transform;
        var zombie = scene.FindAllWithTag(Tags.Zombie).FirstOrDefault(z => z.ActiveInHierarchy);
        if (zombie is null)
        {
            Console.Error.WriteLine("hollowgate: the gallery's level shows no zombie");
            return null;
        }
        var ahead = new Vector3(cam.Forward.X, 0f, cam.Forward.Z);
        ahead = Vector3.Normalize(ahead.LengthSquared() > 1e-6f ? ahead : Vector3.UnitZ);
        var dir = Vector3.Transform(ahead, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -6f * MathUtil.Deg2Rad));
        var eye = cam.Position;
        float across = MathF.Sqrt(MathF.Max(ZombieDistance * ZombieDistance - eye.Y * eye.Y, 1f));
        zombie.Transform.Position = new Vector3(eye.X, 0f, eye.Z) + dir * across;
        zombie.Transform.Rotation = MathUtil.LookRotation(-dir, Vector3.UnitY);
        return zombie;
    }
}
