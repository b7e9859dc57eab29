using System;
using System.Buffers.Binary;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Platform.Audio;
/// <summary>
/// Writes 16-bit mono PCM to a RIFF/WAVE file. The header's sizes are rewritten after every block of sound written,
/// so a file cut short (a crash, a kill, a disk that filled) still plays all the sound that reached it. Each write goes
/// straight to its place in the file (no buffer): a block the disk refuses is not counted, and the header, which
/// needs no new space, still says what the file holds.
/// </summary>
public sealed class WavWriter : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly FileStream _file;
    private readonly SafeFileHandle _handle;
    private readonly byte[] _bytes = new byte[8192];
    private readonly int _sampleRate;
    private long _samples;

    public WavWriter(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        _handle = _file.SafeFileHandle;
        WriteHeader();
    }

    /// <summary>Appends <paramref name="pcm"/>; throws <see cref="IOException"/> when the disk refuses a block (the
    /// header then still holds the blocks written before it).</summary>
    public void Write(ReadOnlySpan<short> pcm)
    {
        while (pcm.Length > 0)
        {
            int n = Math.Min(pcm.Length, _bytes.Length / 2);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), pcm[i]);
            RandomAccess.Write(_handle, _bytes.AsSpan(0, n * 2), HeaderBytes + _samples * 2);
            pcm = pcm[n..];
            _samples += n;
            WriteHeader();
        }
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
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
        RandomAccess.Write(_handle, h, 0);
    }

    public void Dispose()
    {
        if (_handle.IsClosed) return;
        try
        {
            WriteHeader();
            // A block the disk refused may have left part of itself behind: the file ends where the header says.
            RandomAccess.SetLength(_handle, HeaderBytes + _samples * 2);
        }
        finally { _file.Dispose(); }
    }
}
