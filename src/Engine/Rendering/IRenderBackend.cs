using System.Numerics;
using Runner.Engine.Mathematics;

namespace Runner.Engine.Rendering;

public enum CameraClear { Color, Nothing }

/// <summary>What a backend needs to draw one camera's view.</summary>
public readonly struct ViewSetup
{
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Forward { get; init; }
    public Vector3 Right { get; init; }
    public Vector3 Up { get; init; }
    public RenderTarget? Target { get; init; }
    public CameraClear Clear { get; init; }
    public Color ClearColor { get; init; }
}

/// <summary>A camera-facing square of a particle system, in world space.</summary>
public struct Billboard
{
    public Vector3 Position;
    public float Size;
    public Color Color;
}

/// <summary>
/// Draws for the <see cref="RenderSystem"/>. The Raylib backend draws with GL; <see cref="NullRenderBackend"/>
/// counts and draws nothing. Calls come between <see cref="BeginView"/> and <see cref="EndView"/>.
/// </summary>
public interface IRenderBackend : IDisposable
{
    string Name { get; }

    /// <summary>Whether instanced batches go out as one call each; decided once, when the world shader loads.</summary>
    bool SupportsInstancing { get; }

    ITextureFactory Textures { get; }

    /// <summary>Draw calls, triangles and instances since the last <see cref="RenderStats.Reset"/>.</summary>
    RenderStats Stats { get; }

    RenderTarget CreateRenderTarget(string name, int width, int height);

    void BeginView(in ViewSetup view);
    void DrawMesh(Mesh mesh, Material material, PropertySet? overrides, in Matrix4x4 world);
    /// <summary>At most <see cref="RenderSystem.MaxInstancesPerBatch"/> copies of one mesh.</summary>
    void DrawMeshInstanced(Mesh mesh, Material material, PropertySet? overrides, ReadOnlySpan<Matrix4x4> worlds);
    void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material);
    void EndView();
}

public sealed class RenderStats
{
    public int Views;
    public int DrawCalls;
    public int Triangles;
    public int InstancedBatches;
    public int Instances;
    public int Billboards;

    public void Reset() => Views = DrawCalls = Triangles = InstancedBatches = Instances = Billboards = 0;

    public void CopyTo(RenderStats other)
    {
        other.Views = Views; other.DrawCalls = DrawCalls; other.Triangles = Triangles;
        other.InstancedBatches = InstancedBatches; other.Instances = Instances; other.Billboards = Billboards;
    }

    public override string ToString() => $"{Views} views, {DrawCalls} draws, {Triangles} triangles, {InstancedBatches} batches of {Instances}, {Billboards} billboards";
}

/// <summary>Headless: records what would be drawn, draws nothing.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public NullRenderBackend(bool supportsInstancing = true) => SupportsInstancing = supportsInstancing;

    public string Name => "null";
    public bool SupportsInstancing { get; }
    public ITextureFactory Textures { get; } = new NullTextureFactory();
    public RenderStats Stats { get; } = new();

    public RenderTarget CreateRenderTarget(string name, int width, int height) => new NullRenderTarget(name, width, height);
    public void BeginView(in ViewSetup view) => Stats.Views++;

    public void DrawMesh(Mesh mesh, Material material, PropertySet? overrides, in Matrix4x4 world)
    {
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount;
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, PropertySet? overrides, ReadOnlySpan<Matrix4x4> worlds)
    {
        if (!SupportsInstancing)
        {
            for (int i = 0; i < worlds.Length; i++) DrawMesh(mesh, material, overrides, worlds[i]);
            return;
        }
        Stats.DrawCalls++;
        Stats.InstancedBatches++;
        Stats.Instances += worlds.Length;
        Stats.Triangles += mesh.TriangleCount * worlds.Length;
    }

    public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Material material)
    {
        Stats.DrawCalls++;
        Stats.Billboards += billboards.Length;
        Stats.Triangles += billboards.Length * 2;
    }

    public void EndView() { }
    public void Dispose() { }
}
