using System.Text;

namespace PitchRiot.Engine;

/// <summary>How every file of the data folder is written: whole or not at all, and never through a link.</summary>
/// <remarks>
/// The contents go to a temporary file beside the target, created new (a name already taken is not opened, so a
/// link planted there is never followed), flushed to the disk and renamed over the target. The rename replaces
/// whatever stands at the target's name, a link included, and writes nothing through it. A failed write removes its
/// temporary file, so a full disk gets its space back. What stands in the temporary file's way is cleared: a file or
/// a link (left by a killed save, or planted) is removed, an empty folder too; past a folder with something in it
/// the write goes beside it, to a name of this process.
/// </remarks>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> to <paramref name="path"/> (UTF-8 without a byte-order mark unless
    /// <paramref name="encoding"/> says otherwise). Throws as a file write does; the old file is then kept.</summary>
    public static void WriteAllText(string path, string text, Encoding? encoding = null)
        => Write(path, stream =>
        {
            using var w = new StreamWriter(stream, encoding ?? new UTF8Encoding(false), leaveOpen: true);
            w.Write(text);
        });

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Writes what <paramref name="fill"/> puts into the stream to <paramref name="path"/>. Throws as a
    /// file write does; the old file is then kept and no temporary file is left.</summary>
    public static void Write(string path, Action<Stream> fill)
    {
        var tmp = CreateTemporary(path, out var stream);
        try
        {
            using (stream)
            {
                fill(stream);
                stream.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { /* the write's own failure is the one to report */ }
            throw;
        }
    }

    /// <summary>The temporary file of a write to <paramref name="path"/>, created new and open.</summary>
    static string CreateTemporary(string path, out FileStream stream)
    {
        var first = path + ".tmp";
        string tmp = ClearWay(first) ? first : path + ".tmp-" + Environment.ProcessId;
        if (tmp != first) ClearWay(tmp);
        // CreateNew fails on any name taken since, a link included: the write then fails and is reported
        stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        return tmp;
    }

    /// <summary>Removes a file, a link or an empty folder at <paramref name="tmp"/>; false when a folder with
    /// something in it stays.</summary>
    static bool ClearWay(string tmp)
    {
        var info = new FileInfo(tmp);
        if (info.LinkTarget is not null || info.Exists)
        {
            File.Delete(tmp); // a link itself goes, never what it points at
            return true;
        }
        if (!Directory.Exists(tmp)) return true;
        try
        {
            Directory.Delete(tmp);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
