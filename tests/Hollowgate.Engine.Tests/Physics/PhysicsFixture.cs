// A running headless engine with one empty scene, shorthands for building physics objects in it, and a
// component that records the collision-begin hooks its object receives.
using System.Numerics;
using Hollowgate.Engine.Core;
using Hollowgate.Engine.Hosting;
using Hollowgate.Engine.Physics;

namespace Hollowgate.Engine.Tests.Physics;

internal sealed class PhysicsFixture : IDisposable
{
    public const float Dt = 0.02f;

    public PhysicsFixture()
    {
        Scene = new Scene("physics");
        Host.Engine.RunScene(Scene);
    }

    public HeadlessHost Host { get; } = new();
    public Scene Scene { get; }
    public GameEngine Engine => Host.Engine;
    public PhysicsWorld World => PhysicsWorld.For(Engine);

    public SceneObject Object(string name, Vector3 position, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        var obj = Object(name, position, parent);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, SceneObject? parent = null)
    {
        var obj = Object(name, position, parent);
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj;
    }

    /// <summary>A sphere with a rigid body; gravity off unless asked, so tests move it on purpose.</summary>
    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = false)
    {
        var rb = Sphere(name, position, radius).AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        return rb;
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.Step(Dt);
    }

    public RaycastHit? Ray(Vector3 origin, Vector3 direction, float maxDistance = 100f, int layerMask = ~0) =>
        PhysicsQuery.Raycast(Engine, origin, direction, maxDistance, out var hit, layerMask) ? hit : null;

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every collision-begin hook its object receives.</summary>
internal sealed class CollisionRecorder : Component
{
    public List<Collision> Hits { get; } = new();

    protected internal override void OnCollisionBegin(Collision collision) => Hits.Add(collision);
}
