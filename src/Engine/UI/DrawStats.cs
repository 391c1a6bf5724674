namespace Kiln.UI;

/// <summary>What the last <see cref="CanvasDrawing.Draw"/> did.</summary>
public struct DrawStats
{
    public int DrawCalls;
    public int Triangles;
    /// <summary>Graphics whose local mesh was rebuilt (PopulateMesh ran).</summary>
    public int MeshRebuilds;
    /// <summary>Graphics whose canvas-space mesh was re-transformed.</summary>
    public int MeshTransforms;
    /// <summary>Graphics skipped because they lie outside every clip.</summary>
    public int Culled;
    public int ClipPushes;
}
