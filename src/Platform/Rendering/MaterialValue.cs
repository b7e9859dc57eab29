using System;
using System.Numerics;

namespace Platform.Rendering;
/// <summary>One property value of a material or a global value: a float, a colour or vector, or a matrix. Textures are
/// bound as global textures of a command buffer.</summary>
public readonly struct MaterialValue : IEquatable<MaterialValue>
{
    public enum Kind { Float, Vector, Matrix }

    private MaterialValue(Kind kind, Vector4 vector, Matrix4x4 matrix)
    {
        this.kind = kind;
        this.vector = vector;
        this.matrix = matrix;
    }

    public Kind kind { get; }

    /// <summary>Floats are in X; colours are (r, g, b, a).</summary>
    public Vector4 vector { get; }
    public Matrix4x4 matrix { get; }

    public static MaterialValue Float(float f) => new(Kind.Float, new Vector4(f, 0, 0, 0), default);
    public static MaterialValue Vector(Vector4 v) => new(Kind.Vector, v, default);
    public static MaterialValue Matrix(Matrix4x4 m) => new(Kind.Matrix, default, m);

    public bool Equals(MaterialValue other) => kind == other.kind && vector.Equals(other.vector) && matrix.Equals(other.matrix);
    public override bool Equals(object? obj) => obj is MaterialValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(kind, vector, matrix);
    public static bool operator ==(MaterialValue a, MaterialValue b) => a.Equals(b);
    public static bool operator !=(MaterialValue a, MaterialValue b) => !a.Equals(b);
}
