using System;
using System.Buffers.Binary;
using System.IO;

namespace Platform.Audio;
/// <summary>
/// Writes 16-bit mono PCM to a RIFF/WAVE file. The header's sizes are rewritten every second of sound and on
/// <see cref="Dispose"/>, so a file cut short by a crash still opens with most of its sound.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private readonly FileStream _file;
    private readonly byte[] _bytes = new byte[8192];
    private readonly int _sampleRate;
    private long _samples, _sinceHeader;

    public WavWriter(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public void Write(ReadOnlySpan<short> pcm)
    {
        while (pcm.Length > 0)
        {
            int n = Math.Min(pcm.Length, _bytes.Length / 2);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), pcm[i]);
            _file.Write(_bytes, 0, n * 2);
            pcm = pcm[n..];
            _samples += n;
            _sinceHeader += n;
        }
        if (_sinceHeader >= _sampleRate)
        {
            _sinceHeader = 0;
            WriteHeader();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[44];
        uint data = (uint)Math.Min(_samples * 2, uint.MaxValue - 36);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)_sampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        long at = _file.Position;
        _file.Position = 0;
        _file.Write(h);
        _file.Position = at == 0 ? 44 : at;
        _file.Flush();
    }

    public void Dispose()
    {
        if (!_file.CanWrite) return;
        WriteHeader();
        _file.Dispose();
    }
}
