namespace Grimvale.Desktop.Rendering;

/// <summary>
/// The operations a draw capture writes, one byte each before its arguments. bench/BareRaylib compiles this file too
/// and reads the same codes: append new ones at the end and bump the capture's magic when an argument list changes.
/// </summary>
internal enum DrawOp : byte
{
    Clear = 1,
    GradientV,
    Ellipse,
    Begin3D,
    End3D,
    Lighting,
    Mesh,
    FlushBatch,
    DepthMask,
    BackfaceCulling,
    SetTexture,
    Begin,
    End,
    Color,
    TexCoord,
    Vertex2,
    Vertex3,
    CheckLimit,
    PushMatrix,
    PopMatrix,
    Translate,
    Rotate,
    Scale,
    TexturePro,
    TextureNPatch,
    Rectangle,
    BeginBlend,
    EndBlend,
    Circle,
    RectanglePro,
    Triangle,
    Text,
    TextPro,
    BeginScissor,
    EndScissor,
    BeginTextureMode,
    EndTextureMode,
    BeginShaderMode,
    EndShaderMode,
    TextureRec,
}
