/*
 * Checks that the home camera frames the forge and the board at several window shapes, and again
 * after a resize. World points are projected to pixels, where y grows downward, so a smaller y is
 * higher on the screen.
 */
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
    public void The_forge_and_the_board_fit_whole_below_the_top_bar_and_fill_the_width_or_the_height(int width, int height)
    {
        using var rig = new BoardRig(screenSize: new Vector2(width, height));
        var frame = TavBehaviour.CAM!.homeFrame;
        // Starts inside out, so the first corner sets all four limits.
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i pick the minimum or maximum of X, Y and Z, which covers the
            // box's eight corners. For example, i = 5 takes maximum X, minimum Y and maximum Z.
            var corner = new Vector3((i & 1) == 0 ? frame.Min.X : frame.Max.X, (i & 2) == 0 ? frame.Min.Y : frame.Max.Y, (i & 4) == 0 ? frame.Min.Z : frame.Max.Z);
            var p = rig.Camera.WorldToScreenPoint(corner);
            // A corner nearer than the near plane would not be drawn, and its projected position
            // would say nothing about the fit.
            Assert.True(p.Z > rig.Camera.NearClip);
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            top = MathF.Min(top, p.Y);
            bottom = MathF.Max(bottom, p.Y);
        }
        Assert.True(left >= 0 && right <= width && bottom <= height, $"{left}..{right} x {top}..{bottom}");
        // The top tenth is kept for the bar: at a height of 960 the view may begin no higher than
        // pixel 96.
        Assert.True(top >= height * 0.1f, $"the home view reaches up to {top} of {height}, under the top bar");
        // As big as the space allows: the width or the height is used almost to the edge.
        Assert.True(right - left > width * 0.85f || bottom - top > height * 0.8f, $"{right - left} x {bottom - top}");
        Assert.Equal((left + right) * 0.5f, width * 0.5f, 0);
        // The board takes the lower part of the screen, the forge's slots stand above its far rim.
        var farCell = rig.CellPixel(2, 3.5f);
        var slot = rig.Pixel(rig.Game.menuForge!.slots[1].Transform.Position);
        Assert.True(farCell.Y > height * 0.5f, $"the board's far edge is at {farCell.Y} of {height}");
        Assert.True(slot.Y < farCell.Y, $"slot at {slot.Y}, board edge at {farCell.Y}");
    }

    [Fact]
    public void Resizing_the_window_frames_the_board_again()
    {
        using var rig = new BoardRig();
        var before = rig.CellPixel(4, 3);
        rig.Harness.ScreenSize = new Vector2(1280, 720);
        // The camera fits itself to the new size during a frame, so the projection is only read
        // after a step.
        rig.Harness.Step();
        var after = rig.Camera.WorldToScreenPoint(rig.PlanePoint(4, 3));
        Assert.NotEqual(before, new Vector2(after.X, after.Y));
        Assert.InRange(after.Y, 720 * 0.5f, 720f);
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
