namespace Loudness;

/// <summary>A second-order IIR section in direct form I, coefficients normalised so a0 = 1.</summary>
public sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
{
    private double _x1, _x2, _y1, _y2;

    public double b0 { get; } = b0;
    public double b1 { get; } = b1;
    public double b2 { get; } = b2;
    public double a1 { get; } = a1;
    public double a2 { get; } = a2;

    public double Next(double x)
    {
        double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
