using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ravimeda.Desktop;

/// <summary>
/// Sends Raylib's warnings and errors to standard error. Raylib prints to standard output, which belongs to the
/// "first-frame" report the benchmark reads.
/// </summary>
internal static unsafe class RaylibLog
{
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;

    public static void RouteToStandardError()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (OperatingSystem.IsWindows()) return;
        var name = OperatingSystem.IsMacOS() ? "libSystem.dylib" : "libc.so.6";
        if (!NativeLibrary.TryLoad(name, out var libc) || !NativeLibrary.TryGetExport(libc, "vsnprintf", out var vsnprintf)) return;
        format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)vsnprintf;
        Raylib.SetTraceLogCallback(&Write);
    }

    // Raylib hands over a printf format and its va_list, which only the C library can expand.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        const int size = 2048;
        var buffer = stackalloc byte[size];
        if (format(buffer, size, text, args) < 0) return;
        var kind = (TraceLogLevel)level switch
        {
            TraceLogLevel.Warning => "warning",
            TraceLogLevel.Error => "error",
            TraceLogLevel.Fatal => "fatal",
            _ => "info",
        };
        Console.Error.WriteLine($"raylib {kind}: {Marshal.PtrToStringUTF8((nint)buffer)}");
    }
}
