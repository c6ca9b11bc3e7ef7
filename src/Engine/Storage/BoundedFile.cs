using System.Text;

namespace Grimvale.Engine.Storage;

/// <summary>
/// Reads a small text file given from outside (a script, a data file) without trusting it: at most a given number of
/// bytes, UTF-8 only, and within a time limit, so a device such as /dev/zero or a pipe nobody writes to cannot hang
/// or exhaust the game. Every failure is an <see cref="IOException"/> whose message names the file.
/// </summary>
public static class BoundedFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    public static string ReadText(string path, int maxBytes) => ReadText(path, maxBytes, DefaultTimeout);

    public static string ReadText(string path, int maxBytes, TimeSpan timeout)
    {
        // Opening a pipe blocks until a writer comes, and no open flag of .NET avoids that, so the read runs aside;
        // a read that never finishes leaves only a blocked background thread behind.
        var read = Task.Run(() => ReadBytes(path, maxBytes));
        if (!((IAsyncResult)read).AsyncWaitHandle.WaitOne(timeout))
            throw new IOException($"{path}: nothing could be read within {timeout.TotalSeconds:0.#} s (is it a pipe or a device?)");
        var bytes = read.GetAwaiter().GetResult();
        if (Array.IndexOf(bytes, (byte)0) >= 0) throw new IOException($"{path}: is not a text file (it holds NUL bytes)");
        try
        {
            var text = StrictUtf8.GetString(bytes);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (DecoderFallbackException)
        {
            throw new IOException($"{path}: is not UTF-8 text");
        }
    }

    private static byte[] ReadBytes(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        using var collected = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            collected.Write(buffer, 0, n);
            if (collected.Length > maxBytes) throw new IOException($"{path}: is larger than the limit of {maxBytes} bytes");
        }
        return collected.ToArray();
    }
}
