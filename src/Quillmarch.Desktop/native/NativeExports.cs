using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>Functions looked up by name in a system library, for the native folders of each system.</summary>
internal static unsafe class NativeExports
{
    /// <summary>The named function's address in the library, or 0 where either is missing.</summary>
    public static nint Export(string library, string symbol) =>
        NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, symbol, out var address) ? address : 0;

    /// <summary>What the library's own loader function (taking a C string, giving an address) gives for the name; 0
    /// where the loader is missing.</summary>
    public static nint Lookup(string library, string loader, string name)
    {
        var get = Export(library, loader);
        if (get == 0)
            return 0;
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* n = bytes)
            return ((delegate* unmanaged<byte*, nint>)get)(n);
    }
}
