using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine;

// Drawing, physics and audio plug into every host here, so headless runs and the window behave alike.
public abstract partial class EngineHost
{
    partial void InitializeExtensions()
    {
        Sprites ??= new FileSpriteCatalog();
        DrawSystem.For(this);
        PhysicsSystem2D.For(this);
    }
}
