using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Drawing;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Tweening;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine;

// Drawing, physics, the interface and audio plug into every host here, so headless runs and the window behave alike.
public abstract partial class EngineHost
{
    partial void InitializeExtensions()
    {
        if (Sprites is null)
        {
            var catalog = new FileSpriteCatalog();
            catalog.BorderFileProblem = (atlas, reason) =>
                LogSink.Write(LogLevel.Warning, $"The nine-slice borders of the atlas \"{atlas}\" cannot be read ({reason}); its sprites are drawn unsliced.");
            catalog.SetAtlasKind(UISkin.Atlas, PlaceholderKind.Flat);
            Sprites = catalog;
        }

        DrawSystem.For(this);

        // The interface sees the pointer before the map does, so a tap on a widget never reaches the map.
        var ui = UISystem.For(this);
        PhysicsSystem2D.For(this).PointerOverUI = ui;
        TweenRunner.For(this);
    }
}
