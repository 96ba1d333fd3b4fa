using System.Runtime.InteropServices;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Gives the C heap's free pages back to the system after the large, short-lived buffers of a texture upload; the C library keeps them otherwise.</summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns free pages where the C library can (glibc); does nothing elsewhere.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
