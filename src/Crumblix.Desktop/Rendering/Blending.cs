namespace Crumblix.Desktop.Rendering;

using Crumblix.Engine.Rendering;
using Raylib_cs;

/// <summary>
/// The two ways pictures mix into the view. Both leave the target opaque, so a saved picture has no
/// see-through holes. Switching draws what is batched so far.
/// </summary>
internal static class Blending
{
    public static void Use(ParticleBlend blend)
    {
        QuadDrawer.Flush();
        if (blend == ParticleBlend.Additive)
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE, Rlgl.ZERO, Rlgl.ONE, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        else
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
