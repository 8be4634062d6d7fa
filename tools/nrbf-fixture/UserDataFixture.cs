// Writes and reads the progress file with the classic runtime's BinaryFormatter,
// so our own writer and reader can be checked against the real thing.
// Build and run with mono; see README.md.
using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.Serialization.Formatters.Binary;

/// <summary>
/// BinaryFormatter refuses types without this attribute. It also writes the class and field names
/// into the stream, so renaming either changes the file.
/// </summary>
[Serializable]
public class UserData
{
    /// <summary>
    /// Maps a theme name to an array with one slot per level, where level n sits at index n - 1 and
    /// 1 marks it completed.
    /// </summary>
    public Dictionary<string, int[]> unlockedLevels = new Dictionary<string, int[]>();
}

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "write") return Write(args[1], filled: true);
        if (args.Length == 2 && args[0] == "write-empty") return Write(args[1], filled: false);
        if (args.Length == 2 && args[0] == "read") return Read(args[1]);
        Console.Error.WriteLine("usage: mono WhiskerWheels.exe write|write-empty|read FILE");
        return 2;
    }

    /// <summary>
    /// With filled false the dictionary stays empty but is not null, which gives a file for a
    /// player without progress.
    /// </summary>
    static int Write(string path, bool filled)
    {
        var data = new UserData();
        if (filled)
        {
            // Kitchen level 3 and KidsRoom level 9 completed.
            data.unlockedLevels["Kitchen"] = new int[9];
            // Level 3 is index 2, so the array reads 0,0,1,0,0,0,0,0,0.
            data.unlockedLevels["Kitchen"][2] = 1;
            data.unlockedLevels["KidsRoom"] = new int[9];
            data.unlockedLevels["KidsRoom"][8] = 1;
        }
        // The block closes the file before success is reported.
        using (var fs = File.Create(path))
            new BinaryFormatter().Serialize(fs, data);
        Console.WriteLine("wrote " + path);
        return 0;
    }

    static int Read(string path)
    {
        object root;
        using (var fs = File.OpenRead(path))
            root = new BinaryFormatter().Deserialize(fs);
        // The cast yields null both for a null root and for another type, so the branch below
        // tells them apart in its message and returns 1.
        var data = root as UserData;
        if (data == null)
        {
            Console.WriteLine("root is " + (root == null ? "null" : root.GetType().FullName));
            return 1;
        }
        Console.WriteLine("UserData with " + data.unlockedLevels.Count + " theme(s)");
        foreach (var kv in data.unlockedLevels)
            Console.WriteLine("  " + kv.Key + ": [" + string.Join(",", kv.Value) + "] (" + kv.Value.Length + " entries)");
        return 0;
    }
}
