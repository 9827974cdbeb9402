// What the parts of the "SceneVillage" recipe hand on to each other while the scene is built:
// the town plans, the main camera, the player, and the interface canvas.
using Hollowgate.Engine.Core;

namespace Hollowgate.Game.Content.Village;

public sealed class VillageContext
{
    public VillageContext(GameEngine engine, Scene scene, TownPlan[] plans)
    {
        Engine = engine;
        Scene = scene;
        Plans = plans;
    }

    public GameEngine Engine { get; }
    public Scene Scene { get; }
    public TownPlan[] Plans { get; }

    /// <summary>The main camera's object, tagged "MainCamera"; the game's manager components sit on it.</summary>
    public SceneObject MainCamera { get; set; } = null!;

    /// <summary>"Soldier_demo", once the player part has built it.</summary>
    public SceneObject? Player { get; set; }

    /// <summary>"Canvas": the root of the interface (pages, counters, controls).</summary>
    public SceneObject Canvas { get; set; } = null!;

    /// <summary>The main light, for the weather.</summary>
    public SceneObject Sun { get; set; } = null!;
}
