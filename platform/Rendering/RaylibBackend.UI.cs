using System.Numerics;
using Detour.Platform.UI;
using Raylib_cs;

namespace Detour.Platform.Rendering;

/// <summary>Draws the interface's quads over the frame, in screen pixels, after every camera.</summary>
public sealed partial class RaylibBackend : IUIPainter
{
    private const int GL_ONE = 1;
    private const int GL_SRC_ALPHA = 0x0302;
    private const int GL_ONE_MINUS_SRC_ALPHA = 0x0303;
    private const int GL_FUNC_ADD = 0x8006;

    public void Paint(UIDrawList drawList, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(drawList);
        if (drawList.count == 0 || screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();

        // Raylib's screen space runs y down from the top; the interface's runs y up from the bottom.
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, screenWidth, screenHeight, 0, -1, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        SetBlending(true);

        // Colour blends as usual; alpha accumulates as coverage, so that a translucent panel drawn into the frame
        // picture leaves it opaque and the picture does not darken when it is shown in the window.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        float h = screenHeight;
        for (var i = 0; i < drawList.count; i++)
        {
            var q = drawList[i];
            var id = q.texture is null ? Rlgl.GetTextureIdDefault() : NativeTexture(q.texture).Id;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(ColorBytes.ToByte(q.color.r), ColorBytes.ToByte(q.color.g), ColorBytes.ToByte(q.color.b), ColorBytes.ToByte(q.color.a));
            Rlgl.Normal3f(0f, 0f, 1f);
            Rlgl.TexCoord2f(q.uvMin.X, q.uvMax.Y);
            Rlgl.Vertex2f(q.p3.X, h - q.p3.Y);
            Rlgl.TexCoord2f(q.uvMin.X, q.uvMin.Y);
            Rlgl.Vertex2f(q.p0.X, h - q.p0.Y);
            Rlgl.TexCoord2f(q.uvMax.X, q.uvMin.Y);
            Rlgl.Vertex2f(q.p1.X, h - q.p1.Y);
            Rlgl.TexCoord2f(q.uvMax.X, q.uvMax.Y);
            Rlgl.Vertex2f(q.p2.X, h - q.p2.Y);
            Rlgl.End();
        }

        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableBackfaceCulling();
    }
}
