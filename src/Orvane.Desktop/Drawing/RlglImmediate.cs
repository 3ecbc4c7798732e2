using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>
/// The immediate-mode vertex calls of the batched renderer, bound without the managed/native
/// transition: each only stores a few numbers into the current batch, and a quad makes eleven of
/// them, so the transition would cost more than the work. Calls that may flush the batch to the
/// graphics driver (begin, texture changes, limit checks) stay on the ordinary bindings.
/// </summary>
internal static partial class RlglImmediate
{
    private const string Library = "raylib";

    [LibraryImport(Library, EntryPoint = "rlEnd"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void End();

    [LibraryImport(Library, EntryPoint = "rlVertex2f"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Vertex2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlTexCoord2f"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void TexCoord2f(float u, float v);

    [LibraryImport(Library, EntryPoint = "rlColor4ub"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);

    [LibraryImport(Library, EntryPoint = "rlNormal3f"), SuppressGCTransition, UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Normal3f(float x, float y, float z);
}
