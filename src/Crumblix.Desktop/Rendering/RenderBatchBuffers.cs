namespace Crumblix.Desktop.Rendering;

using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// The graphics library's batch with several vertex buffers in turn instead of its one. A frame sends its batch
/// several times (at every change of blending or clip); with one buffer each send overwrote the vertices the
/// last draw was still reading, and a software rasteriser made the frame wait for that draw to finish.
/// </summary>
internal sealed unsafe class RenderBatchBuffers : IDisposable
{
    /// <summary>Buffers taken in turn, one per send of the batch.</summary>
    public const int Buffers = 8;

    /// <summary>Quads a buffer holds, as the library's own batch does.</summary>
    public const int QuadsPerBuffer = 8192;

    private RenderBatch* _batch;

    public RenderBatchBuffers()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch is null) return;
        // The library's own batch again, then ours is let go.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
