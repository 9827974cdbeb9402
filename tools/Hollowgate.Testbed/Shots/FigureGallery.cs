// Screenshots of the figures (the testbed's "figures DIR"), in the real game scene just inside the first gate: every zombie outfit
// beside the soldier up close, a zombie and the soldier in each of their poses from the side, the line of them at 25
// and at 55 units (about 20 pixels tall), and the outfits again by night, where the dead's eyes glow. The rigs are
// built for the pictures and posed by hand; the scene's own zombies are hidden meanwhile.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Game.Content.Preview;
using Hollowgate.Game.Content.Village;
using Hollowgate.Game.Content.World;
using Hollowgate.Game.Controls;
using Hollowgate.Game.Core;
using Hollowgate.Game.Core.Contract;
using Hollowgate.Game.Player;
using Hollowgate.Game.Zombies;
using Raylib_cs;

namespace Hollowgate.Testbed.Shots;

internal static class FigureGallery
{
    private static readonly Outfit[] Outfits = { Outfit.Overalls, Outfit.Office, Outfit.Jacket, Outfit.Gown, Outfit.Farmer, Outfit.Hoodie };

    public static int Run(string directory)
    {
        using var game = PreviewGame.Open(1, "figure gallery");
        if (game is null) return 1;
        var (engine, scene) = (game.Engine, game.Scene);
        if (scene.MainCamera is not { } camera)
        {
            Console.Error.WriteLine("hollowgate: the figure gallery's scene has no main camera");
            return 1;
        }
        using var renderer = new SceneRenderer();
        void Step(int frames) => game.Step(frames);
        Step(5);

        var town = VillageLayout.Towns[0];
        var inward = town.GateInward;
        var across = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, inward));
        var spot = town.GatePosition + inward * 5f;
        if (camera.SceneObject.GetComponent<CameraMotor>() is { } follow) follow.Enabled = false;

        var rigs = new List<SceneObject>();
        void Clear()
        {
            foreach (var r in rigs) scene.Destroy(r);
            rigs.Clear();
        }
        SceneObject Place(CharacterLook look, bool rifle, Vector3 at, Vector3 facing)
        {
            var rig = CharacterBuilder.Build("Figure" + rigs.Count, look, rifle);
            scene.Add(rig);
            rig.Transform.Position = at;
            rig.Transform.Rotation = MathUtil.LookRotation(facing, Vector3.UnitY);
            rigs.Add(rig);
            return rig;
        }
        var looks = Outfits.Select((o, i) => ZombieLook(o, i)).ToArray();

        bool Shoot(string name, Action pose, Vector3 eye, Vector3 target)
        {
            HideTheDead(scene);
            pose();
            Step(2);
            HideTheDead(scene);
            camera.Transform.Position = eye;
            camera.Transform.LookAt(target, Vector3.UnitY);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(scene, engine.Time.Time);
            Raylib.EndDrawing();
            return Town.Gallery.Save(Path.Combine(directory, name + ".png"));
        }

        // The line-up: the soldier at ease in the middle, the dead either side of him in their idle slouch.
        void LineUp()
        {
            Clear();
            int n = looks.Length + 1;
            for (int i = 0; i < n; i++)
            {
                var at = spot + across * ((i - (n - 1) / 2f) * 0.95f);
                if (i == n / 2) Soldier(Place(CharacterBuilder.Soldier, true, at, inward), SoldierState.Idle);
                else
                {
                    var look = looks[i < n / 2 ? i : i - 1];
                    var rig = Place(look, false, at, inward);
                    ZombiePose.Show(rig, ZombiePoses.Idle(0.8f * i, i), look.Hunch * 40f);
                }
            }
        }
        // Poses from the side: the zombie's five states, the soldier's five.
        void ZombieStates()
        {
            Clear();
            string[] states = { AnimatorStates.Idle, AnimatorStates.Walk, AnimatorStates.Run, AnimatorStates.Attack, AnimatorStates.Shot };
            float[] times = { 0.6f, 0.35f, 0.2f, 0.6f, 0.7f };
            for (int i = 0; i < states.Length; i++)
            {
                var look = looks[i % looks.Length];
                var rig = Place(look, false, spot + across * ((i - 2f) * 2.2f), across);
                ZombiePose.Show(rig, ZombiePoses.For(states[i], times[i], 0f), look.Hunch * 40f);
            }
        }
        void SoldierStates()
        {
            Clear();
            var soldierStates = Enum.GetValues<SoldierState>();
            for (int i = 0; i < soldierStates.Length; i++)
                Soldier(Place(CharacterBuilder.Soldier, true, spot + across * ((i - 2f) * 2.2f), across), soldierStates[i]);
        }

        // The camera stands up the street looking back at the figures by the gate; from afar it looks down from the
        // follow camera's height, over the parked cars.
        var eye = spot + Vector3.UnitY * 1.45f;
        var lookAt = spot + Vector3.UnitY * 1.05f;
        var side = spot + inward * 9.5f + Vector3.UnitY * 1.2f;
        WorldPreview.BeginLevel(1);
        Step(60);
        if (!Shoot("figures-looks", LineUp, eye + inward * 4.6f, lookAt)) return 1;
        if (!Shoot("figures-looks-close", LineUp, eye + inward * 2.2f + across * 0.95f, lookAt + across * 0.95f + Vector3.UnitY * 0.4f)) return 1;
        if (!Shoot("figures-zombie-states", ZombieStates, side, spot + Vector3.UnitY * 0.9f)) return 1;
        if (!Shoot("figures-soldier-states", SoldierStates, side, spot + Vector3.UnitY * 0.9f)) return 1;
        if (!Shoot("figures-25m", LineUp, eye + inward * 25f + Vector3.UnitY * 3f, lookAt)) return 1;
        if (!Shoot("figures-55m", LineUp, eye + inward * 55f + Vector3.UnitY * 6f, lookAt)) return 1;
        WorldPreview.BeginLevel(8);
        Step(90);
        if (!Shoot("figures-looks-night", LineUp, eye + inward * 4.6f, lookAt)) return 1;
        if (!Shoot("figures-25m-night", LineUp, eye + inward * 25f + Vector3.UnitY * 3f, lookAt)) return 1;
        return 0;
    }

    private enum SoldierState { Idle, Walk, Run, Aim, Fire }

    /// <summary>A zombie in the outfit, its colours and wear from the same kind of draws as the village's.</summary>
    private static CharacterLook ZombieLook(Outfit outfit, int i)
    {
        var rng = new Random(31 + i);
        var look = ZombieLooks.Random(rng);
        return CharacterBuilder.Dress(look.Look, outfit, 1000 + i);
    }

    private static void Soldier(SceneObject rig, SoldierState state)
    {
        var angles = new Vector3[SoldierPoses.JointPaths.Length];
        bool walking = state is SoldierState.Walk or SoldierState.Run;
        float speed = state == SoldierState.Run ? 4f : state == SoldierState.Walk ? 1.6f : 0f;
        SoldierPoses.Target(angles, walking, state is SoldierState.Aim or SoldierState.Fire, speed, 1.2f, 0.5f);
        if (state == SoldierState.Fire) SoldierPoses.Kick(angles, 1f);
        for (int i = 0; i < angles.Length; i++)
            if (rig.Transform.Find(SoldierPoses.JointPaths[i]) is { } joint) joint.LocalRotation = MathUtil.FromEulerDegrees(angles[i]);
    }

    private static void HideTheDead(Scene scene)
    {
        foreach (var z in scene.FindAllWithTag(Tags.Zombie)) z.SetActive(false);
        if (MyGameManager.GameManager.Player is { } player) player.SetActive(false);
    }
}
