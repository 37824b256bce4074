/*
 * Tests the sound export from command line to files on disk. A full export into a temporary folder
 * is read back and compared with the clips from SoundClips, and an impossible target must give the
 * failure exit code. The remaining tests cover how the flag is recognised among the host's own
 * options and that the help text mentions it.
 */
using Tankwright.Content.Sounds;
using Tankwright.Platform.Audio;
using Tankwright.Platform.Hosting;

namespace Tankwright.Tests.Sounds;

public class SoundExportTests
{
    /// <summary>
    /// Only composes a unique path; the folder does not exist until the export creates it.
    /// </summary>
    static string TempFolder() => Path.Combine(Path.GetTempPath(), "tankwright-sounds-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Exporting_writes_one_readable_wav_file_per_effect_and_a_line_for_each()
    {
        var folder = TempFolder();
        var output = new StringWriter();
        try
        {
            Assert.Equal(GameHost.ExitOk, SoundExport.Run(folder, output));

            // Sorting happens before the four characters of ".wav" are cut off. The order still
            // matches, since '.' sorts before letters and digits in ordinal order.
            Assert.Equal(SoundClips.Expected.Order(StringComparer.Ordinal),
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).Select(f => f![..^4]));
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            foreach (var name in SoundClips.Expected)
            {
                var clip = SoundClips.Get(name);
                var file = WavFile.Read(Path.Combine(folder, name + ".wav"));
                Assert.Equal(name, file.Name);
                Assert.Equal(clip.SampleRate, file.SampleRate);
                Assert.Equal(clip.SampleCount, file.SampleCount);
                // Allows one 16-bit step, about 0.00003, for rounding on the way through the file.
                for (int i = 0; i < clip.SampleCount; i++)
                    Assert.True(MathF.Abs(file.Samples[i] - clip.Samples[i]) <= 1f / 32767, $"{name}: sample {i} was written wrong");
                Assert.Single(lines, l => l.StartsWith(name + ".wav ", StringComparison.Ordinal) && l.Contains($"{clip.Length:0.000} s"));
            }
        }
        finally
        {
            // An export that failed early may have left no folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Exporting_where_no_folder_can_be_made_fails_with_exit_code_1()
    {
        // Creates a real file, so a folder beneath it cannot be made, whatever rights the test run
        // has.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Equal(GameHost.ExitFailure, SoundExport.Run(Path.Combine(file, "sounds"), TextWriter.Null));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--export-sounds out", "out")]
    [InlineData("--export-sounds=out", "out")]
    [InlineData("--headless --export-sounds out", "out")]
    [InlineData("--headless --frames 3", null)]
    [InlineData("--export-sounds out --help", null)]
    [InlineData("--export-sounds", null)]
    [InlineData("--export-sounds out --bogus", null)]
    public void The_flag_is_picked_out_of_a_valid_command_line_and_anything_else_is_left_to_the_host(string args, string? folder)
    {
        // A null result means no export is to run: help was asked for, an option is unknown, or
        // the folder is missing.
        Assert.Equal(folder, SoundExport.Requested(args.Split(' '), Program.Flags));
    }

    [Fact]
    public void Help_lists_the_export_flag()
    {
        Assert.Contains("--export-sounds", HostOptions.Usage(Program.Flags));
    }
}
