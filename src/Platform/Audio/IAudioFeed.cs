using System;

namespace Platform.Audio;
/// <summary>The mixer's output as a device reads it.</summary>
public interface IAudioFeed
{
    /// <summary>Mixes the next <c>buffer.Length</c> samples into <paramref name="buffer"/> (16-bit mono).</summary>
    void Read(Span<short> buffer);
}
