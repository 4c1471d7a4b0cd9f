namespace Estelar.Desktop.Drawing;

/// <summary>
/// Draw calls handed to the GL this frame, as the renderer issues them: one per mesh drawn
/// and one per flush of the library's batch of shapes, billboards and text (the flush at the
/// end of the frame included). Read by the frame statistics; drawing only adds to it.
/// </summary>
internal static class DrawCalls
{
    public static int Count { get; private set; }

    public static void Add(int calls = 1) => Count += calls;

    /// <summary>This frame's count, starting the next frame from zero.</summary>
    public static int Take()
    {
        var n = Count;
        Count = 0;
        return n;
    }
}
