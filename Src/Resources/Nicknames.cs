namespace Tankwright.Content;

/// <summary>
/// The nicknames computer tanks play under, one per line of Resources/Nicknames.txt (UTF-8, embedded in the program).
/// The lines are taken exactly as written: no trimming, no Unicode normalisation, so a name with a combining accent
/// keeps its two code units and the label cut sees the same text the ranking shows.
/// </summary>
public static class Nicknames
{
    /// <summary>Name of the embedded file.</summary>
    public const string RESOURCE = "Tankwright.Content.Nicknames.txt";

    static readonly Lazy<IReadOnlyList<string>> pseudos = new(Load);

    /// <summary>Every nickname in file order, read once on first use. Empty (and logged) if the file is missing.</summary>
    public static IReadOnlyList<string> PSEUDOS => pseudos.Value;

    /// <summary>
    /// The lines of <paramref name="text"/>: split at line feeds, a carriage return before a line feed dropped (a file
    /// saved with Windows line ends reads the same), nothing after the last line feed counted as a line. Blank lines are
    /// kept as empty names so that the nickname checks catch them rather than hide them.
    /// </summary>
    public static List<string> Parse(string text)
    {
        var names = new List<string>();
        int start = 0;
        while (start < text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            int stop = end > start && text[end - 1] == '\r' ? end - 1 : end;
            names.Add(text.Substring(start, stop - start));
            start = end + 1;
        }
        return names;
    }

    static IReadOnlyList<string> Load()
    {
        using var stream = typeof(Nicknames).Assembly.GetManifestResourceStream(RESOURCE);
        if (stream == null)
        {
            Log.Error($"Nicknames : the nickname list {RESOURCE} is missing from {typeof(Nicknames).Assembly.GetName().Name}.");
            return Array.Empty<string>();
        }
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader.ReadToEnd()).AsReadOnly();
    }
}
