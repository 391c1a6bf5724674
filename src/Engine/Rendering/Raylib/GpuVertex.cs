namespace Kiln.Rendering.Raylib;

/// <summary>One vertex as the GPU reads it: position in window pixels, texture coordinate, colour bytes.</summary>
[System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
internal struct GpuVertex
{
    public float X, Y, U, V;
    public byte R, G, B, A;
}
