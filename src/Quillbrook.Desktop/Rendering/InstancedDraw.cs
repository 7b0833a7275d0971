using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Quillbrook.Desktop.Rendering;

/// <summary>
/// Draws a mesh once per model matrix, as raylib's <c>DrawMeshInstanced</c> does (the same uniforms, the same
/// per-instance attribute), but through one instance buffer kept for the window's life: raylib allocates and
/// converts a copy of the matrices, makes a vertex buffer for them and deletes it again on every call, work
/// the drawing thread paid some sixty times a game frame. The lit shaders sample no texture, so none is bound.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 16 * sizeof(float);
    private uint _buffer;
    private Matrix4x4[] _columns = new Matrix4x4[InstanceBatch.InitialCapacity * 4];

    public InstancedDraw()
    {
        fixed (Matrix4x4* data = _columns) _buffer = Rlgl.LoadVertexBuffer(data, _columns.Length * MatrixBytes, true);
    }

    /// <summary>False draws through raylib's own call instead (the picture must be the same: tests compare the two).</summary>
    public bool KeptBuffer { get; set; } = true;

    /// <summary>Draws <paramref name="count"/> instances of a non-indexed mesh; <paramref name="models"/> are raylib model matrices.</summary>
    public void Draw(in Mesh mesh, RlMaterial material, Matrix4x4[] models, int count)
    {
        ArgumentNullException.ThrowIfNull(models);
        if (count <= 0) return;
        if (mesh.Indices is not null || !KeptBuffer)
        {
            Raylib.DrawMeshInstanced(mesh, material, models, count);
            return;
        }
        Upload(models, count);
        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        int colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc != -1)
        {
            var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(colorLoc, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        int viewLoc = shader.Locs[(int)ShaderLocationIndex.MatrixView];
        if (viewLoc != -1) Rlgl.SetUniformMatrix(viewLoc, view);
        int projectionLoc = shader.Locs[(int)ShaderLocationIndex.MatrixProjection];
        if (projectionLoc != -1) Rlgl.SetUniformMatrix(projectionLoc, projection);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        int modelLoc = shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (modelLoc != -1)
        {
            for (uint i = 0; i < 4; i++)
            {
                uint loc = (uint)modelLoc + i;
                Rlgl.EnableVertexAttribute(loc);
                Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, MatrixBytes, (int)(i * 4 * sizeof(float)));
                Rlgl.SetVertexAttributeDivisor(loc, 1);
            }
        }
        Rlgl.DisableVertexBuffer();
        int mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpLoc != -1)
        {
            var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), view);
            Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(modelView, projection));
        }
        Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    /// <summary>The matrices column by column, as the shader's attribute takes them, into the kept buffer.</summary>
    private void Upload(Matrix4x4[] models, int count)
    {
        if (count > _columns.Length)
        {
            // Grows only when more instances are drawn at once than ever before, then stays.
            _columns = new Matrix4x4[Math.Max(count, _columns.Length * 2)];
            Rlgl.UnloadVertexBuffer(_buffer);
            fixed (Matrix4x4* data = _columns) _buffer = Rlgl.LoadVertexBuffer(data, _columns.Length * MatrixBytes, true);
        }
        for (int i = 0; i < count; i++) _columns[i] = Matrix4x4.Transpose(models[i]);
        fixed (Matrix4x4* data = _columns) Rlgl.UpdateVertexBuffer(_buffer, data, count * MatrixBytes, 0);
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(_buffer);
}
