using System.Numerics;

namespace Platform.Rendering;
/// <summary>One property value of a material: a float, a colour or vector, a matrix or a texture.</summary>
public readonly struct MaterialValue
{
    public enum Kind { Float, Vector, Matrix, Texture }

    private MaterialValue(Kind kind, Vector4 vector, Matrix4x4 matrix, Texture? texture)
    {
        this.kind = kind;
        this.vector = vector;
        this.matrix = matrix;
        this.texture = texture;
    }

    public Kind kind { get; }

    /// <summary>Floats are in X; colours are (r, g, b, a).</summary>
    public Vector4 vector { get; }
    public Matrix4x4 matrix { get; }
    public Texture? texture { get; }

    public static MaterialValue Float(float f) => new(Kind.Float, new Vector4(f, 0, 0, 0), default, null);
    public static MaterialValue Vector(Vector4 v) => new(Kind.Vector, v, default, null);
    public static MaterialValue Matrix(Matrix4x4 m) => new(Kind.Matrix, default, m, null);
    public static MaterialValue Tex(Texture? t) => new(Kind.Texture, default, default, t);
}
