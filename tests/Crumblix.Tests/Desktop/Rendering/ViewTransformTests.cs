/*
 * Compares the matrices used for drawing with the engine's own mapping from world and canvas
 * points to the screen, so that a picture and its touch area cannot drift apart. Screen points
 * count y upwards from the bottom while drawn points count it downwards from the top, so the
 * expected y is the height minus the screen y. A last test carries a sprite's corners through its
 * world transform and the view, and checks the overlap and mirroring helpers.
 */
namespace Crumblix.Tests.Desktop.Rendering;

using System.Numerics;
using Crumblix.Desktop.Rendering;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;

/// <summary>What is drawn must sit exactly where a tap on it lands.</summary>
public class ViewTransformTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(576, 1024)]
    public void Sprites_are_drawn_where_the_camera_maps_taps(int width, int height)
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, ScreenWidth = width, ScreenHeight = height });
        var go = new GameObject("camera");
        go.transform.position = new Vector3(1.5f, -2f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = 6f;

        // The same position and size as the camera above. A size of 6 is half the view's height in
        // units, so 960 pixels give 80 per unit: the point (0, 0) lies 1.5 left of and 2 above the
        // centre and lands at (150, 320).
        var toView = ViewTransforms.WorldToView(new Vector2(1.5f, -2f), 6f, width, height);
        // The list includes points that fall outside the view, because the mapping must hold there
        // too.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(1.5f, -2f), new Vector2(-3.25f, 4f), new Vector2(5f, -7.5f) })
        {
            var screen = camera.WorldToScreenPoint(new Vector3(p, 0f));
            var drawn = Vector2.Transform(p, toView);
            Assert.Equal(screen.X, drawn.X, 3);
            Assert.Equal(height - screen.Y, drawn.Y, 3);
        }
    }

    [Fact]
    public void Widgets_are_drawn_where_the_canvas_maps_taps()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1, ScreenWidth = 576, ScreenHeight = 1024 });
        var canvas = Canvas.Create();
        var toView = ViewTransforms.CanvasToView(576, 1024);
        foreach (var p in new[] { Vector2.Zero, new Vector2(-360, 640), new Vector2(200, -300) })
        {
            var screen = canvas.CanvasToScreen(p);
            var drawn = Vector2.Transform(p, toView);
            Assert.Equal(screen.X, drawn.X, 3);
            Assert.Equal(1024 - screen.Y, drawn.Y, 3);
        }
    }

    [Fact]
    public void A_sprite_quad_follows_scale_rotation_and_mirroring()
    {
        // A 2x1 sprite, scaled by 2, turned a quarter counter-clockwise, in a view with 10 px per unit and y down.
        var world = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateRotation(MathF.PI / 2f) * Matrix3x2.CreateTranslation(3f, 0f);
        // System.Numerics applies the left matrix first, so the sprite goes to the world before
        // the view; swapping the factors would give other corners.
        var toView = world * ViewTransforms.WorldToView(Vector2.Zero, 5f, 100, 100);
        // Top left starts at (-1, 0.5), scales to (-2, 1), turns to (-1, -2) and moves to (2, -2).
        // At 10 pixels per unit from the centre (50, 50), with y down, that is (70, 70).
        var q = Quad.Centred(new Vector2(2f, 1f), toView);
        // The picture's top edge now faces left on screen; its top-left corner is at the bottom left.
        AssertNear(new Vector2(70f, 70f), q.TopLeft);
        AssertNear(new Vector2(70f, 30f), q.TopRight);
        AssertNear(new Vector2(90f, 30f), q.BottomRight);
        AssertNear(new Vector2(90f, 70f), q.BottomLeft);
        Assert.True(q.Overlaps(100, 100));
        // A unit quad centred on x = -5 ends at -4.5, wholly left of the view.
        Assert.False(Quad.Centred(Vector2.One, Matrix3x2.CreateTranslation(-5f, 50f)).Overlaps(100, 100));

        // Mirroring swaps the two ends of one axis in the texture rectangle and leaves the quad's
        // corners alone.
        Assert.Equal(new UvRect(1f, 0f, 0f, 1f), UvRect.Flipped(flipX: true, flipY: false));
        Assert.Equal(new UvRect(0f, 1f, 1f, 0f), UvRect.Flipped(flipX: false, flipY: true));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Compared to three decimals, as a quarter turn in floats leaves tiny remainders.
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
