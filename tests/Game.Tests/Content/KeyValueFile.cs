/*
 * Splits a file into keys and values in one pass and throws at the first bad line, naming file and
 * line.
 */
namespace Runner.Game.Tests.Content;

/// <summary>Reads the key&lt;TAB&gt;value files (dictionaries, configuration) strictly, so a broken line fails the check.</summary>
internal static class KeyValueFile
{
    public static Dictionary<string, string> Read(string path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        int lineNumber = 0;
        foreach (string line in File.ReadAllLines(path))
        {
            lineNumber++;
            // Blank and comment lines are counted before they are skipped, so reported numbers
            // match the file.
            if (line.Length == 0 || line[0] == '#') continue;
            int tab = line.IndexOf('\t');
            // Catches a missing tab (-1) and an empty key (0). Only the first tab splits, so a
            // value may contain tabs or be empty.
            if (tab <= 0) throw new InvalidDataException($"{Path.GetFileName(path)} line {lineNumber}: no key<TAB>value.");
            if (!result.TryAdd(line[..tab], line[(tab + 1)..]))
                throw new InvalidDataException($"{Path.GetFileName(path)} line {lineNumber}: key {line[..tab]} repeated.");
        }
        return result;
    }
}
