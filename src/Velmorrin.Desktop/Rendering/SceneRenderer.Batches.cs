/*
 * Takes one batch of a camera's draw list to the card, changing only the state that differs from
 * the batch before it. Draw compares the batch with the applied fields and calls Apply on a
 * difference; Apply sets blending, faces, shader variant and texture, then records what it set.
 * BeginCameraPass must have run first, because it clears appliedValid and so makes the first batch
 * of a pass set everything. RestoreState follows the last batch.
 */
using Raylib_cs;
using Velmorrin.Engine.Rendering;

namespace Velmorrin.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    // The batch state last set in this camera's pass: neighbouring batches mostly share it, and
    // each change costs the driver work.
    private DrawState applied;
    private uint appliedTexture;
    private bool appliedStream;
    private bool appliedValid;

    private void Draw(in DrawBatch batch)
    {
        DrawState state = batch.State;
        bool stream = batch.Stream is not null;
        if (!appliedValid || state != applied || stream != appliedStream)
        {
            Apply(state, stream);
        }

        // Use has stored the variant in shader by now. If it is missing or invalid the batch is
        // skipped, and the statistics don't count it.
        if (shader is not { IsValid: true })
        {
            return;
        }

        bool drawn = batch.Stream is { } written ? streams.Draw(written) : meshes.DrawInstanced(batch);
        if (drawn)
        {
            stats.Draws++;
            stats.Triangles += batch.Triangles;
        }
    }

    private void Apply(DrawState state, bool stream)
    {
        // On the first batch of a pass the applied fields still describe an earlier pass, so
        // nothing may be skipped by comparing with them.
        bool first = !appliedValid;

        // The library's blend and cull switches may flush its own batch, which binds its own
        // shader: they go first, and the variant is bound again after them.
        bool flushed = ApplyBlend(state, first);
        ApplyFaces(state, first);
        uint texture = Textures.Get(state.Texture).Id;
        bool textured = texture != GpuTextures.White.Id;
        // Local lights exist when lights follow the suns in the array: 2 suns and 1 lamp give 3 >
        // 2. Cull 0 and 1 both take the two-sided variant, since both let back faces show.
        Use(shaders.For(new LitVariant(textured, state.Cull != 2, lightCount > sunCount, fogMode != 0, stream)), flushed);
        LitShader current = shader!;
        int unlit = state.Unlit ? 1 : 0;
        // These values are remembered per variant, not per pass, because a uniform keeps its value
        // in its own shader program while others are bound.
        if (current.AppliedUnlit != unlit)
        {
            current.Set(current.Unlit, unlit);
            current.AppliedUnlit = unlit;
        }

        int alphaOnly = state.AlphaOnly ? 1 : 0;
        if (current.AppliedAlphaOnly != alphaOnly)
        {
            current.Set(current.AlphaOnly, alphaOnly);
            current.AppliedAlphaOnly = alphaOnly;
        }

        if (first || texture != appliedTexture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            appliedTexture = texture;
        }

        // Recorded last: ApplyBlend and ApplyFaces need the previous batch's state in applied to
        // find what changed.
        applied = state;
        appliedStream = stream;
        appliedValid = true;
    }

    /// <summary>Blending for the state; whether the library was asked to switch (and so may have flushed).</summary>
    private bool ApplyBlend(DrawState state, bool first)
    {
        if (!first && state.Transparent == applied.Transparent && state.SourceBlend == applied.SourceBlend && state.DestinationBlend == applied.DestinationBlend)
        {
            return false;
        }

        if (state.Transparent)
        {
            Rlgl.SetBlendFactors(BlendFactor(state.SourceBlend), BlendFactor(state.DestinationBlend), 0x8006);
            Rlgl.SetBlendMode(BlendMode.Custom);
        }
        else
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
        }

        return true;
    }

    private void ApplyFaces(DrawState state, bool first)
    {
        if (first || state.Cull != applied.Cull)
        {
            if (state.Cull == 0)
            {
                Rlgl.DisableBackfaceCulling();
            }
            else
            {
                Rlgl.EnableBackfaceCulling();
                Rlgl.SetCullFace(state.Cull == 1 ? 0 : 1);
            }
        }

        if (first || state.DepthWrite != applied.DepthWrite)
        {
            if (state.DepthWrite)
            {
                Rlgl.EnableDepthMask();
            }
            else
            {
                Rlgl.DisableDepthMask();
            }
        }
    }

    /// <summary>
    /// Undoes the pass's texture, depth, cull and blend settings, so that later drawing doesn't
    /// inherit those of the last batch.
    /// </summary>
    private static void RestoreState()
    {
        Rlgl.DisableTexture();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
    }

    /// <summary>The game's blend-factor numbers (0 zero, 1 one, 2 destination colour, ... 10 one minus source alpha) as GL's.</summary>
    private static int BlendFactor(int value) => value switch
    {
        0 => 0,
        1 => 1,
        2 => 0x0306,
        3 => 0x0300,
        4 => 0x0307,
        5 => 0x0302,
        6 => 0x0301,
        7 => 0x0304,
        8 => 0x0305,
        9 => 0x0308,
        10 => 0x0303,
        _ => 1,
    };
}
