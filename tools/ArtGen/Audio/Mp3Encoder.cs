/*
 * Turns WAV bytes into mono 128 kbit/s MP3 bytes by running the external lame program on files in
 * a per-process temp folder, with start failures and non-zero exit codes surfacing as
 * InvalidOperationException.
 */
using System.Diagnostics;

namespace Twinfront.ArtGen.Audio;

/// <summary>Encodes WAV bytes to MP3 with the system's lame (Debian package "lame").</summary>
public static class Mp3Encoder
{
    public static byte[] Encode(byte[] wav, string name)
    {
        string dir = Path.Combine(Path.GetTempPath(), "artgen-mp3-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        string input = Path.Combine(dir, name + ".wav"), output = Path.Combine(dir, name + ".mp3");
        File.WriteAllBytes(input, wav);
        var psi = new ProcessStartInfo("lame")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each item as its own argument, so paths with spaces need no quoting;
        // the input path must precede the output path.
        foreach (var a in new[] { "--quiet", "--noreplaygain", "-m", "m", "-b", "128", "-q", "2", input, output }) psi.ArgumentList.Add(a);
        Process p;
        try
        {
            p = Process.Start(psi) ?? throw new InvalidOperationException("lame did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("The MP3 clips need the 'lame' encoder on PATH (apt-get install -y lame).", e);
        }
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"lame failed on {name} ({p.ExitCode}): {err}");
        var bytes = File.ReadAllBytes(output);
        File.Delete(input);
        File.Delete(output);
        // The non-recursive delete works only on an empty folder, so both files have to go first.
        Directory.Delete(dir);
        return bytes;
    }
}
