namespace Orvane.Engine;

/// <summary>Where a path really leads once every symbolic link on the way is followed.</summary>
internal static class ContentPaths
{
    /// <summary>True when <paramref name="path"/>, followed through its links, is <paramref name="realRoot"/> or lies below it.</summary>
    public static bool IsInside(string path, string realRoot)
    {
        string real;
        try { real = RealPath(path); }
        catch (IOException) { return false; }
        var root = Path.TrimEndingDirectorySeparator(realRoot);
        return real == root || real.StartsWith(root + Path.DirectorySeparatorChar, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }

    /// <summary>
    /// The absolute path with every link resolved, component by component (a link in a folder
    /// part counts as much as one at the end). Parts that do not exist are kept as written.
    /// </summary>
    public static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full)!;
        var current = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        // A chain of links could loop; past this many hops the path is treated as leading nowhere safe.
        int hops = 0;
        var pending = new Queue<string>(parts);
        while (pending.Count > 0)
        {
            var part = pending.Dequeue();
            if (part == ".") continue;
            if (part == "..") { current = Path.GetDirectoryName(current) ?? root; continue; }
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            var target = info.Exists ? info.LinkTarget : null;
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++hops > 40) throw new IOException($"'{path}' goes through too many symbolic links");
            // Resolve the link's target in place of this part, then carry on with the rest.
            var resolved = Path.IsPathRooted(target) ? Path.GetFullPath(target) : Path.GetFullPath(Path.Combine(current, target));
            var rest = pending.ToArray();
            pending.Clear();
            var resolvedRoot = Path.GetPathRoot(resolved)!;
            current = resolvedRoot;
            foreach (var p in resolved[resolvedRoot.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)) pending.Enqueue(p);
            foreach (var p in rest) pending.Enqueue(p);
        }
        return current;
    }
}
