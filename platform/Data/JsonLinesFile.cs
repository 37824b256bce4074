using System.Text;
using System.Text.Json;

namespace Tankwright.Platform.Data;

/// <summary>
/// A text file of records, one JSON object a line, that only ever grows: a record is added with one write at the end
/// of the file, so a run killed while writing can tear at most its own line, never the records before it. A torn
/// line is left alone (the next record starts on a line of its own) and skipped when reading.
/// </summary>
public static class JsonLinesFile
{
    /// <summary>Adds <paramref name="json"/> (one JSON object, no line breaks) as the last line of the file.</summary>
    public static void Append(string path, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Contains('\n') || json.Contains('\r'))
            throw new ArgumentException("JsonLinesFile : a record must fit on one line.", nameof(json));
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        bool newLineFirst = false;
        if (file.Length > 0)
        {
            file.Seek(-1, SeekOrigin.End);
            newLineFirst = file.ReadByte() != '\n';
        }
        file.Seek(0, SeekOrigin.End);
        var bytes = Encoding.UTF8.GetBytes((newLineFirst ? "\n" : "") + json + "\n");
        file.Write(bytes, 0, bytes.Length);
        file.Flush(flushToDisk: true);
    }

    /// <summary>Every whole record of the file, oldest first; a missing file has none.</summary>
    public static List<string> ReadRecords(string path)
    {
        var records = new List<string>();
        if (!File.Exists(path))
            return records;
        foreach (var line in File.ReadLines(path, Encoding.UTF8))
        {
            if (line.Length == 0)
                continue;
            if (IsWholeObject(line))
                records.Add(line);
        }
        return records;
    }

    static bool IsWholeObject(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
