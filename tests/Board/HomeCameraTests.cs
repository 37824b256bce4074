using System.Numerics;
using Tankwright.Core;

namespace Tankwright.Tests.Board;

public class HomeCameraTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]     // wider
    [InlineData(540, 1200)]    // taller
    [InlineData(1280, 720)]    // landscape
    [InlineData(1080, 1920)]
    public void The_whole_board_and_the_bin_fit_in_the_lower_third_and_fill_it(int width, int height)
    {
        using var rig = new BoardRig(screenSize: new Vector2(width, height));
        var frame = TavBehaviour.CAM!.homeFrame;
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? frame.Min.X : frame.Max.X, (i & 2) == 0 ? frame.Min.Y : frame.Max.Y, (i & 4) == 0 ? frame.Min.Z : frame.Max.Z);
            var p = rig.Camera.WorldToScreenPoint(corner);
            Assert.True(p.Z > rig.Camera.NearClip);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        Assert.True(left >= 0 && right <= width && bottom <= height, $"{left}..{right} x {top}..{bottom}");
        Assert.True(top >= height * 0.65f, $"the board reaches up to {top} of {height}");
        // As big as the space allows: the width or the height of the lower third is used almost to the edge.
        Assert.True(right - left > width * 0.85f || bottom - top > height * 0.29f, $"{right - left} x {bottom - top}");
        Assert.Equal((left + right) * 0.5f, width * 0.5f, 0);
    }

    [Fact]
    public void Resizing_the_window_frames_the_board_again()
    {
        using var rig = new BoardRig();
        var before = rig.CellPixel(4, 3);
        rig.Harness.ScreenSize = new Vector2(1280, 720);
        rig.Harness.Step();
        var after = rig.Camera.WorldToScreenPoint(rig.PlanePoint(4, 3));
        Assert.NotEqual(before, new Vector2(after.X, after.Y));
        Assert.InRange(after.Y, 720 * 0.65f, 720f);
        Assert.InRange(after.X, 0f, 1280f);
    }

    [Fact]
    public void The_cursor_uses_the_home_camera()
    {
        using var rig = new BoardRig();
        Assert.Same(TavBehaviour.CAM!.tavCamera, rig.Camera);
        Assert.Same(rig.Camera, rig.Cursor._mainCamera);
        Assert.Same(TavBehaviour.CAM.posCamMerge, rig.Camera.Transform.Parent);
    }
}
