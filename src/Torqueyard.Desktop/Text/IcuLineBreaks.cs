using System.Runtime.InteropServices;

namespace Torqueyard.Desktop.Text;

/// <summary>
/// ICU's dictionary-based line break iterator, called in the ICU library the system ships (the one
/// .NET itself loads for its cultures on Linux; icu.dll on Windows 10 1903 and later; libicucore on
/// macOS). Only the Thai runs of a paragraph come here: Thai is written without spaces between words.
/// </summary>
internal sealed unsafe class IcuLineBreaks
{
    private const int LineIterator = 2; // UBRK_LINE
    private const int Done = -1; // UBRK_DONE

    // Distributions name the library after its major version and suffix every export with it.
    private const int OldestVersion = 50;
    private const int NewestVersion = 99;

    private readonly delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, nint> open;
    private readonly delegate* unmanaged[Cdecl]<nint, char*, int, int*, void> setText;
    private readonly delegate* unmanaged[Cdecl]<nint, int> next;

    // An iterator holds the text it walks, so each thread laying out Thai keeps its own; it lives as long as its thread.
    [ThreadStatic]
    private static nint iterator;

    [ThreadStatic]
    private static IcuLineBreaks? iteratorOwner;

    private IcuLineBreaks(nint open, nint setText, nint next)
    {
        this.open = (delegate* unmanaged[Cdecl]<int, byte*, char*, int, int*, nint>)open;
        this.setText = (delegate* unmanaged[Cdecl]<nint, char*, int, int*, void>)setText;
        this.next = (delegate* unmanaged[Cdecl]<nint, int>)next;
    }

    /// <summary>Where this system keeps ICU's common library, most likely first.</summary>
    public static IEnumerable<string> SystemLibraries()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return "icu.dll"; // Windows 10 1903 and later
            yield return "icuuc.dll"; // Windows 10 1703 to 1809
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/usr/lib/libicucore.dylib";
            yield return "libicucore.dylib";
        }
        else
        {
            for (int version = NewestVersion; version >= OldestVersion; version--) yield return $"libicuuc.so.{version}";
            yield return "libicuuc.so";
        }
    }

    /// <summary>
    /// The break iterator of the first of <paramref name="libraries"/> that loads and exports it, or null
    /// (after one line to <paramref name="warn"/>) when none does: lines then wrap at spaces only.
    /// </summary>
    public static IcuLineBreaks? Load(IEnumerable<string> libraries, Action<string> warn)
    {
        foreach (string name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out nint library)) continue;
            string? suffix = ExportSuffix(library, name);
            if (suffix is not null
                && NativeLibrary.TryGetExport(library, "ubrk_open" + suffix, out nint open)
                && NativeLibrary.TryGetExport(library, "ubrk_setText" + suffix, out nint setText)
                && NativeLibrary.TryGetExport(library, "ubrk_next" + suffix, out nint next))
            {
                var breaks = new IcuLineBreaks(open, setText, next);
                if (breaks.Iterator() != 0) return breaks;
            }
            NativeLibrary.Free(library);
        }
        warn("No ICU library was found: Thai lines wrap at spaces only, not between words.");
        return null;
    }

    // Windows and macOS export plain names; a distribution's build appends "_NN", its major version.
    private static string? ExportSuffix(nint library, string name)
    {
        if (NativeLibrary.TryGetExport(library, "ubrk_open", out _)) return "";
        int dot = name.LastIndexOf('.');
        if (dot >= 0 && int.TryParse(name.AsSpan(dot + 1), out int major) && NativeLibrary.TryGetExport(library, $"ubrk_open_{major}", out _))
            return $"_{major}";
        for (int version = NewestVersion; version >= OldestVersion; version--)
        {
            if (NativeLibrary.TryGetExport(library, $"ubrk_open_{version}", out _)) return $"_{version}";
        }
        return null;
    }

    /// <summary>Marks in <paramref name="breaks"/> (one per index of <paramref name="run"/>) every word boundary inside the run.</summary>
    public void MarkWords(ReadOnlySpan<char> run, Span<bool> breaks)
    {
        nint words = Iterator();
        if (words == 0 || run.Length == 0) return;
        int status = 0;
        fixed (char* chars = run)
        {
            setText(words, chars, run.Length, &status);
            if (status > 0) return;
            for (int b = next(words); b != Done; b = next(words))
            {
                if (b > 0 && b < run.Length) breaks[b] = true;
            }
            // The iterator must not keep the pinned text past this call.
            setText(words, null, 0, &status);
        }
    }

    private nint Iterator()
    {
        if (iteratorOwner == this) return iterator;
        int status = 0;
        nint opened;
        fixed (byte* locale = "th\0"u8)
        {
            opened = open(LineIterator, locale, null, 0, &status);
        }
        if (status > 0 || opened == 0) return 0;
        iterator = opened;
        iteratorOwner = this;
        return opened;
    }
}
