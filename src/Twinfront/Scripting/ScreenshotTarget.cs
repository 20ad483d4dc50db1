namespace Twinfront.Scripting;

/// <summary>
/// Where a script's 'shot' may write. A script can come from someone else (a player's report replayed), so
/// its screenshots go only below one folder (the one the game runs in, or --shot-dir), never through a
/// link, and never over a file that is not a PNG: a script cannot place or replace any other file.
/// </summary>
public static class ScreenshotTarget
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Checks every 'shot' of <paramref name="steps"/> against <paramref name="root"/>; throws <see cref="ScriptException"/> at the first one that may not write.</summary>
    public static void CheckAll(IReadOnlyList<ScriptStep> steps, string root)
    {
        foreach (var step in steps)
        {
            if (step.Kind == ScriptStepKind.Shot && Check(root, step.Path, out _) is { } problem)
            {
                throw new ScriptException(step.Line, problem);
            }
        }
    }

    /// <summary>Null when <paramref name="path"/> may be written, with its full path in <paramref name="full"/>; else why not.</summary>
    public static string? Check(string root, string path, out string full)
    {
        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        full = Path.GetFullPath(Path.Combine(rootFull, path));
        var inside = rootFull + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal))
        {
            return "'shot " + path + "' would write outside " + rootFull + " (screenshots go only below the folder the game runs in, or the one --shot-dir names).";
        }
        // Every part below the root that exists already must be a real folder, and the file itself no link.
        var current = rootFull;
        foreach (var part in full[inside.Length..].Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, part);
            var info = new FileInfo(current);
            if (info.LinkTarget != null)
            {
                return "'shot " + path + "' would write through the link " + current + ", which a screenshot never follows.";
            }
            if (current != full && File.Exists(current))
            {
                return "'shot " + path + "' needs " + current + " to be a folder, but it is a file.";
            }
        }
        if (Directory.Exists(full))
        {
            return "'shot " + path + "' names the folder " + full + ", not a file.";
        }
        if (File.Exists(full) && !IsPng(full))
        {
            return "'shot " + path + "' would replace " + full + ", which is not a screenshot.";
        }
        return null;
    }

    /// <summary>
    /// Saves through <paramref name="save"/> into a new file beside <paramref name="full"/> and moves it into
    /// place, so a link put there meanwhile is replaced, never followed; null on success, else why it failed.
    /// </summary>
    public static string? Write(string root, string path, Func<string, bool> save)
    {
        if (Check(root, path, out var full) is { } problem)
        {
            return problem;
        }
        var folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the folder of '" + full + "' cannot be made: " + e.Message;
        }
        var temporary = Path.Combine(folder, "." + Path.GetFileNameWithoutExtension(full) + "-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            if (!save(temporary))
            {
                return "the screenshot could not be written to '" + full + "'.";
            }
            // Checked again just before: the folder may have changed while the script ran.
            if (Check(root, path, out _) is { } late)
            {
                return late;
            }
            File.Move(temporary, full, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the screenshot could not be written to '" + full + "': " + e.Message;
        }
        finally
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing to tidy away.
            }
        }
    }

    private static bool IsPng(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            Span<byte> head = stackalloc byte[8];
            return stream.ReadAtLeast(head, 8, throwOnEndOfStream: false) == 8 && head.SequenceEqual(PngSignature);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
