using System.Diagnostics;

namespace Tarrowind.Engine;

/// <summary>
/// Where the last frame's main-thread time went, in milliseconds, and what its cameras drew (drawing figures stay
/// zero headless). Read after <see cref="EngineHost.Step"/>; profiling tools print these per part.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>Frame callbacks, starts and Update of every component.</summary>
    public double UpdateMs { get; internal set; }

    /// <summary>Routines and LateUpdate.</summary>
    public double LateUpdateMs { get; internal set; }

    /// <summary>The cameras' drawing, scene walk and GL calls together.</summary>
    public double CamerasMs { get; internal set; }

    /// <summary>Of <see cref="CamerasMs"/>: walking the renderers, view tests and queueing copies (with the draws of large meshes).</summary>
    public double SceneWalkMs { get; internal set; }

    /// <summary>The screen drawers (UI canvases, overlays).</summary>
    public double ScreenMs { get; internal set; }

    /// <summary>Handing the frame to the driver and swapping buffers.</summary>
    public double PresentMs { get; internal set; }

    /// <summary>Draw calls of the cameras.</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Meshes that passed the view test, over all cameras.</summary>
    public int Meshes { get; internal set; }

    /// <summary>Vertices of those meshes.</summary>
    public int Vertices { get; internal set; }

    /// <summary>Particle effects, lines and trails drawn, over all cameras.</summary>
    public int Others { get; internal set; }

    /// <summary>Renderers the cameras visited (view-tested): each camera only those of the layers it shows.</summary>
    public int RenderersVisited { get; internal set; }

    /// <summary>
    /// When a profiler sets this, the next frame's cameras tally what they draw into it, as (copies, vertices): by
    /// "parent/object | mesh vertices | blend", particle effects by "parent/object | type" with four corners a
    /// particle, and by camera (keys starting "camera "). Null (off) in play.
    /// </summary>
    public Dictionary<string, (int Meshes, int Vertices)>? MeshTally { get; set; }

    internal static double Since(long start) => Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}
