using Furrow.Engine.Core;
using Furrow.Engine.Raylib.Rendering;

namespace Furrow.Engine.Raylib;

/// <summary>
/// A piece of the desktop backend that the window host calls every frame, in the order the
/// layers were added: input layers poll devices before the runtime ticks; drawing layers draw
/// after the 3D view (the UI goes last, over everything).
/// </summary>
public interface IFrameLayer
{
    /// <summary>Before <see cref="Runtime.Tick"/>: read devices, feed the runtime's input model.</summary>
    void BeforeTick(Runtime runtime) { }

    /// <summary>Before the 3D view is drawn: tell the renderer what the layer will draw over it.</summary>
    void BeforeDraw(Runtime runtime, SceneRenderer renderer) { }

    /// <summary>After the 3D view has been drawn, inside the frame's drawing.</summary>
    void Draw(Runtime runtime) { }

    /// <summary>When the window closes: free what the layer loaded.</summary>
    void Unload() { }
}
