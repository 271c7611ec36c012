using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// What the GL driver says it is, for the player's log: renderer, vendor and version strings.
/// raylib keeps them to its own start-up lines, so they are asked of the GL library the window
/// already loaded; where that library cannot be reached, the version rlgl settled on is all there is.
/// </summary>
internal static unsafe class GlStrings
{
    private const uint Vendor = 0x1F00, Renderer = 0x1F01, Version = 0x1F02, ShadingLanguageVersion = 0x8B8C;

    /// <summary>Call with the window's context current (after the window opened, on its thread).</summary>
    public static string Describe()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GetStringFunction();
        if (getString is null) return $"renderer unknown; version {Rlgl.GetVersion()} (as rlgl reports it)";
        return $"{Read(getString, Renderer)} ({Read(getString, Vendor)}); version {Read(getString, Version)}; GLSL {Read(getString, ShadingLanguageVersion)}";
    }

    private static string Read(delegate* unmanaged<uint, byte*> getString, uint name)
    {
        byte* text = getString(name);
        return text is null ? "unknown" : Marshal.PtrToStringUTF8((nint)text) ?? "unknown";
    }

    private static nint GetStringFunction()
    {
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "glGetString", out nint function)) return function;
        }
        return 0;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libOpenGL.so.0", "libGL.so"];
    }
}
