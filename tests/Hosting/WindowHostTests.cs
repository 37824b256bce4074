/*
 * Tests the windowed game from outside, by its exit code, its output streams and the screenshot it
 * writes. Two tests start Tankwright.dll as a child process, which gives them its real standard
 * output and error and lets one of them change its environment. The third calls GameHost.Run in
 * this process, so that it can pass its own scene builder, BuildLitScene. PngSize reads a
 * screenshot's dimensions, and Lines splits captured output for comparison.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tankwright.Platform.Core;
using Tankwright.Platform.Hosting;
using Tankwright.Platform.Rendering;
using Tankwright.Platform.Scenes;
using Tankwright.Platform.UI;
using Tankwright.Platform.UI.Backend;
using Tankwright.Tests.Support;

namespace Tankwright.Tests.Hosting;

/// <summary>The window host drawing real frames on the shared test display.</summary>
[Collection(DisplayCollection.Name)]
public class WindowHostTests
{
    readonly DisplayFixture display;

    public WindowHostTests(DisplayFixture display) => this.display = display;

    /// <summary>
    /// Reads the size straight from the header. A PNG starts with an 8-byte signature, of which the
    /// first four bytes are checked, then a 4-byte chunk length; the chunk type IHDR is therefore
    /// at offset 12, width at 16 and height at 20, both big-endian.
    /// </summary>
    static (int Width, int Height) PngSize(string path)
    {
        byte[] png = File.ReadAllBytes(path);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    [SkippableFact]
    public async Task The_game_writes_a_screenshot_of_its_last_frame()
    {
        display.Require();
        SceneSnapshot.Close();
        string shot = QuietHost.TempPath("frame.png");
        // Despite its name, psi is the process itself; its start info is assigned on the next
        // line.
        using var psi = new System.Diagnostics.Process();
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the child runs
        // on the same host; without it, dotnet is looked up on the PATH.
        psi.StartInfo = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The data folder is the screenshot's temp folder, which keeps the run apart from a
        // player's own data.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tankwright.dll"), "--frames", "3", "--fixed-dt", "--screenshot", shot, "--data-dir", Path.GetDirectoryName(shot)! })
            psi.StartInfo.ArgumentList.Add(a);
        psi.Start();
        // Both streams are drained from the start. If nobody read them, a child that filled a pipe
        // would block on writing and the wait below would time out.
        var err = psi.StandardError.ReadToEndAsync();
        _ = psi.StandardOutput.ReadToEndAsync();
        Assert.True(psi.WaitForExit(60_000), "the game did not end within a minute");
        // The error text serves as the failure message, so a crash in the child shows up in the
        // test result.
        Assert.True(psi.ExitCode == 0, await err);
        Assert.Equal((540, 960), PngSize(shot));
    }

    [SkippableFact]
    public async Task With_no_sound_device_a_windowed_run_says_so_once_and_the_sound_library_stays_quiet()
    {
        display.Require();
        SceneSnapshot.Close();
        string replay = QuietHost.TempPath("sounds.txt");
        File.WriteAllLines(replay, new[] { "3 key Right", "6 key C", "9 key Left" });   // each plays a sound
        string noCards = QuietHost.TempPath("asound.conf");
        File.WriteAllText(noCards, "");
        using var game = new System.Diagnostics.Process();
        game.StartInfo = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // With 20 frames the last event, in frame 9, is well inside the run; a shorter run would
        // add a warning about leftover events to the error stream checked below.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tankwright.dll"), "--frames", "20", "--fixed-dt", "--seed", "2", "--replay", replay, "--data-dir", Path.GetDirectoryName(replay)! })
            game.StartInfo.ArgumentList.Add(a);
        // A machine with no sound card as far as the game can tell, even where this one has one.
        game.StartInfo.Environment["ALSA_CONFIG_PATH"] = noCards;
        // This names an ordinary file where PulseAudio expects a socket, so connecting to a sound
        // server fails.
        game.StartInfo.Environment["PULSE_SERVER"] = "unix:" + noCards;
        game.Start();
        var err = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(60_000), "the game did not end within a minute");
        string stdout = await output, stderr = await err;
        Assert.True(game.ExitCode == 0, stderr);

        // The whole error stream is compared, so a repeated warning or a message printed by the
        // sound library itself fails the test.
        Assert.Equal(new[] { "warning: " + Tankwright.Platform.Audio.AudioSystem.NoDeviceWarning }, Lines(stderr));
        Assert.Single(Lines(stdout), l => l.Contains("seed", StringComparison.Ordinal));
        // Together with the check above, this means the seed line is the only thing on standard
        // output.
        Assert.Single(Lines(stdout));
    }

    /// <summary>
    /// Trimming also removes the carriage return of Windows line ends, and dropping empty entries
    /// keeps the final newline from counting as a line.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [SkippableFact]
    public void A_lit_scene_with_text_over_it_is_drawn_in_full()
    {
        display.Require();
        SceneSnapshot.Close();
        string shot = QuietHost.TempPath("lit.png");
        int exit = GameHost.Run(new[] { "--frames", "3", "--fixed-dt", "--seed", "5", "--screenshot", shot }, BuildLitScene);
        Assert.Equal(0, exit);
        Assert.Equal((540, 960), PngSize(shot));
        // Sky, ground, shaded faces, shadows and anti-aliased glyphs of four scripts: far more than a blank frame's handful.
        Assert.InRange(UiWindowProbe.CountColours(shot), 400, int.MaxValue);
    }

    static void BuildLitScene(Scene scene)
    {
        var cam = new GameObject("Camera", scene);
        cam.Transform.Position = new Vector3(0, 7, -9);
        // From a height of 7, a pitch of 36.5 degrees meets the ground about 7 / tan 36.5 = 9.5
        // units ahead, near z 0.5, which is where the boxes stand.
        cam.Transform.EulerAngles = new Vector3(36.5f, -1.2f, 0);
        cam.AddComponent(new Camera { FieldOfView = 50 });

        var sun = new GameObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.95f, 0.85f), Intensity = 1.1f });

        var ground = new GameObject("Ground", scene);
        ground.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Plane(new Vector2(30, 30)), Material = new Material { Color = Color.FromHex("#E8D3A2") } });

        var colours = new[] { "#E0483E", "#3DBB4E", "#3B82D9", "#F5B820" };
        for (int i = 0; i < colours.Length; i++)
        {
            var box = new GameObject("Box" + i, scene);
            // The boxes stand at x -3, -1, 1 and 3, each half a unit deeper than the one before. A
            // height of 0.6 is half their 1.2 edge, so they rest on the ground at 0, and a spacing
            // of 2 keeps them apart even when turned.
            box.Transform.Position = new Vector3(-3f + i * 2f, 0.6f, 0.5f * i);
            box.Transform.EulerAngles = new Vector3(0, 25f * i, 0);
            box.AddComponent(new MeshRenderer { Mesh = MeshBuilder.Box(new Vector3(1.2f), 0.15f), Material = new Material { Color = Color.FromHex(colours[i]) } });
            box.AddComponent(new BlobShadow { Radius = 1f, GroundY = 0f });
        }

        var canvas = Canvas.Create("Canvas", 0, scene);
        // The title mixes accented Latin, Cyrillic, Chinese, Japanese and Korean, so drawing it
        // takes glyphs well beyond basic Latin, and the outline adds more blended edge pixels to
        // the colour count.
        var label = Ui.Label(canvas.Transform, "Title", "Tankwright · Танк · Crème · 坦克 タンク 탱크", 56, Color.White, bold: true);
        label.OutlineColor = Ui.Ink;
        label.OutlineWidth = 4;
        label.Rect!.Place(new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1000, 160), new Vector2(0.5f, 1));
    }
}
