namespace PitchRiot.Engine;

public sealed partial class Runtime
{
    /// <summary>The physics world of this runtime.</summary>
    internal PhysicsWorld PhysicsWorld { get; private set; } = null!;

    partial void CreateModules()
    {
        PhysicsWorld = new PhysicsWorld();
        AddModule(PhysicsWorld);
    }
}
