using Tankwright.Platform.Audio;
using Tankwright.Platform.Hosting;

namespace Tankwright.Content.Sounds;

/// <summary>
/// <c>--export-sounds DIR</c>: writes every effect as a 16-bit WAV file to listen to or inspect outside the game,
/// then the program ends without opening a window.
/// </summary>
public static class SoundExport
{
    public static readonly HostFlag Flag = new("--export-sounds", 1, "write every sound effect as DIR/<Name>.wav and exit", "DIR");

    /// <summary>
    /// The folder asked for on a command line the host accepts, or null: a bad command line is left to the host,
    /// which reports it the usual way, and so is <c>--help</c>.
    /// </summary>
    public static string? Requested(string[] args, IReadOnlyList<HostFlag> flags)
    {
        try
        {
            var options = HostOptions.Parse(args, flags);
            return options.Help ? null : options.FlagValue(Flag.Name);
        }
        catch (HostOptionsException)
        {
            return null;
        }
    }

    /// <summary>Writes DIR/&lt;Name&gt;.wav for every effect, one line each on <paramref name="output"/>; returns the exit code.</summary>
    public static int Run(string folder, TextWriter output)
    {
        GameResources.RegisterAll();
        try
        {
            Directory.CreateDirectory(folder);
            double seconds = 0;
            foreach (var name in SoundEffects.Names)
            {
                var clip = SoundEffects.Load(name)!;
                string path = Path.Combine(folder, name + ".wav");
                WavFile.Write(path, clip);
                seconds += clip.Length;
                output.WriteLine($"{name + ".wav",-22}{clip.Length,7:0.000} s");
            }
            output.WriteLine($"{SoundEffects.Names.Count} sounds, {seconds:0.0} s in all, written to {Path.GetFullPath(folder)}");
            return GameHost.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"export-sounds {folder}: cannot write the files: {e.Message}");
            return GameHost.ExitFailure;
        }
    }
}
