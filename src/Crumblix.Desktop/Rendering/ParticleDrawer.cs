namespace Crumblix.Desktop.Rendering;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Rendering;

/// <summary>Draws the live particles of one system as quads of its picture, all in one run of the batch.</summary>
internal static class ParticleDrawer
{
    /// <summary>The matrix from a system's particle space to the view, for a system drawn through the camera.</summary>
    public static Matrix3x2 InWorld(ParticleSystem system, Matrix3x2 worldToView) =>
        system.simulationSpace == ParticleSpace.Local ? system.transform.WorldMatrix * worldToView : worldToView;

    /// <param name="toView">From the system's particle space to view pixels (see <see cref="InWorld"/>).</param>
    /// <returns>How many particles fell inside the view.</returns>
    public static int Draw(ParticleSystem system, TextureRegion texture, Matrix3x2 toView, int viewWidth, int viewHeight, float alpha = 1f)
    {
        var length = system.lengthScale;
        var drawn = 0;
        var uv = texture.Uv;
        var id = texture.Texture.Id;
        foreach (ref readonly var p in system.particles)
        {
            var color = system.ColorOf(p);
            color = color with { a = color.a * alpha };
            if (color.a <= 0.004f) continue;
            var half = system.SizeOf(p) * 0.5f;
            var turn = system.RotationOf(p) * Mathf.Deg2Rad;
            var (sin, cos) = MathF.SinCos(turn);
            var across = new Vector2(cos, sin) * half;
            var along = new Vector2(-sin, cos) * (half * length);
            var quad = new Quad(
                Vector2.Transform(p.position - across + along, toView),
                Vector2.Transform(p.position + across + along, toView),
                Vector2.Transform(p.position + across - along, toView),
                Vector2.Transform(p.position - across - along, toView));
            if (!quad.Overlaps(viewWidth, viewHeight)) continue;
            var c = color.ToRaylib();
            QuadDrawer.Reserve(id, 1);
            QuadDrawer.Batch.Color4ub(c.R, c.G, c.B, c.A);
            QuadDrawer.Vertex(quad.TopLeft, uv.U0, uv.V0);
            QuadDrawer.Vertex(quad.BottomLeft, uv.U0, uv.V1);
            QuadDrawer.Vertex(quad.BottomRight, uv.U1, uv.V1);
            QuadDrawer.Vertex(quad.TopRight, uv.U1, uv.V0);
            drawn++;
        }
        return drawn;
    }
}
