namespace Lanebow.Balance;

public static class Inputs
{
    /// <summary>
    /// Reads every report named, a folder standing for the *.csv files in it, ordered by seed.
    /// Two reports of the same seed are an error: they would count one session twice.
    /// </summary>
    public static List<Session> Read(IEnumerable<string> paths)
    {
        var files = new List<string>();
        foreach (string path in paths)
        {
            if (Directory.Exists(path))
            {
                var inFolder = Directory.GetFiles(path, "*.csv").Order(StringComparer.Ordinal).ToList();
                if (inFolder.Count == 0) throw new ReportFormatException($"{path}: a folder with no .csv report");
                files.AddRange(inFolder);
            }
            else if (File.Exists(path)) files.Add(path);
            else throw new ReportFormatException($"{path}: no such file or folder");
        }
        var sessions = new List<Session>();
        foreach (string file in files)
        {
            var session = ReportReader.ReadFile(file);
            var twin = sessions.FirstOrDefault(s => s.Seed == session.Seed);
            if (twin is not null) throw new ReportFormatException($"{file}: seed {session.Seed} again, already read from {twin.File}");
            sessions.Add(session);
        }
        sessions.Sort((a, b) => SeedOrder(a.Seed, b.Seed));
        return sessions;
    }

    /// <summary>Seeds that are numbers in numeric order, before any others in text order.</summary>
    static int SeedOrder(string a, string b)
    {
        bool na = long.TryParse(a, out long x), nb = long.TryParse(b, out long y);
        if (na && nb) return x.CompareTo(y);
        if (na != nb) return na ? -1 : 1;
        return string.CompareOrdinal(a, b);
    }
}
