using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Ashgrove.Engine.RaylibHost;

/// <summary>
/// raylib keeps only the button state at each poll, so a click whose press and release land between two polls (a
/// slow frame, a synthetic click) vanishes. GLFW sees every press in its callback; raylib does not export GLFW, but the
/// shipped library keeps its symbol table, so the callback setter is found there and a hook that notes each press
/// is chained in front of raylib's own callback. When anything does not match (another build, another platform) the
/// hook stays off and input works as raylib alone gives it.
/// </summary>
public static unsafe class GlfwClickHook
{
    private const int GlfwPress = 1;

    private static delegate* unmanaged<IntPtr, int, int, int, void> previous;
    private static int pressedMask;

    public static bool Installed { get; private set; }

    /// <summary>Chains the hook into the open window. Call once after the window opened.</summary>
    public static bool TryInstall()
    {
        if (Installed)
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            return false;
        }

        var file = LibraryFile();
        if (file is null)
        {
            return false;
        }

        var symbols = ReadSymbols(file, ["glfwSetMouseButtonCallback", "InitWindow", "CloseWindow"]);
        if (symbols is null || symbols.Count != 3
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || !NativeLibrary.TryGetExport(library, "CloseWindow", out var closeWindow))
        {
            return false;
        }

        // Two exported functions must agree on where the library sits, or this is not the file that was loaded.
        var loadBase = (long)initWindow - (long)symbols["InitWindow"];
        if ((long)closeWindow - (long)symbols["CloseWindow"] != loadBase)
        {
            return false;
        }

        var setCallback = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)
            (loadBase + (long)symbols["glfwSetMouseButtonCallback"]);
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero)
        {
            return false;
        }

        previous = setCallback(window, &OnMouseButton);
        Installed = true;
        return true;
    }

    /// <summary>The buttons (bit per raylib mouse button) pressed since the last call.</summary>
    public static int TakePresses()
    {
        var mask = pressedMask;
        pressedMask = 0;
        return mask;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (action == GlfwPress && button is >= 0 and < 31)
        {
            pressedMask |= 1 << button;
        }

        if (previous != null)
        {
            previous(window, button, action, mods);
        }
    }

    private static string? LibraryFile()
    {
        var baseDir = AppContext.BaseDirectory;
        string[] candidates =
        [
            Path.Combine(baseDir, "runtimes", "linux-x64", "native", "libraylib.so"),
            Path.Combine(baseDir, "libraylib.so"),
        ];
        return candidates.FirstOrDefault(File.Exists);
    }

    /// <summary>Values of the named symbols from an ELF64 little-endian file's symbol table, or null.</summary>
    private static Dictionary<string, ulong>? ReadSymbols(string path, string[] names)
    {
        try
        {
            var elf = File.ReadAllBytes(path);
            var span = elf.AsSpan();
            if (elf.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            {
                return null;
            }

            var sectionTable = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            var found = new Dictionary<string, ulong>();
            var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
            for (var s = 0; s < sectionCount; s++)
            {
                var header = span.Slice((int)(sectionTable + (s * sectionSize)), 64);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
                {
                    continue; // not SHT_SYMTAB
                }

                var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var strings = span.Slice((int)(sectionTable + (link * sectionSize)), 64);
                var stringsOffset = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                for (var at = offset; at + 24 <= offset + size; at += 24)
                {
                    var symbol = span.Slice((int)at, 24);
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    var type = symbol[4] & 0xF;
                    if (value == 0 || type != 2)
                    {
                        continue; // only defined functions
                    }

                    var nameAt = (int)(stringsOffset + BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                    var end = span[nameAt..].IndexOf((byte)0);
                    var name = span.Slice(nameAt, end);
                    for (var i = 0; i < wanted.Length; i++)
                    {
                        if (name.SequenceEqual(wanted[i]))
                        {
                            found[names[i]] = value;
                        }
                    }
                }
            }

            return found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
