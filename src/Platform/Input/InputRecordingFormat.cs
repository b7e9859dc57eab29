namespace Platform.Input;
/// <summary>Constants of the input recording file; the layout is described in docs/replay-format.md.</summary>
internal static class InputRecordingFormat
{
    /// <summary>"INRC" at the start of every file.</summary>
    public static readonly byte[] Magic = "INRC"u8.ToArray();

    /// <summary>The version written: 2 added the gamepad field.</summary>
    public const ushort Version = 2;

    /// <summary>The oldest version read: version 1 files are version 2 files without a gamepad field.</summary>
    public const ushort OldestVersion = 1;

    // Record tags of the frame stream.
    public const byte TagFrame = 0x46;   // 'F': one frame, the fields that changed since the previous one
    public const byte TagRepeat = 0x52;  // 'R': the previous frame again, n more times
    public const byte TagEnd = 0x45;     // 'E': frame count and checksum; nothing may follow

    // Field bits of a frame record.
    public const int FieldDelta = 1 << 0;
    public const int FieldPosition = 1 << 1;
    public const int FieldFlags = 1 << 2;
    public const int FieldWheel = 1 << 3;
    public const int FieldKeysDown = 1 << 4;
    public const int FieldKeysUp = 1 << 5;
    public const int FieldKeysHeld = 1 << 6;
    public const int FieldKeysRepeated = 1 << 7;
    public const int FieldText = 1 << 8;
    public const int FieldWindow = 1 << 9;
    public const int FieldPad = 1 << 10;
    /// <summary>The fields every first frame holds; the pad's is left out while the pad is at rest.</summary>
    public const int FirstFrameFields = (1 << 10) - 1;
    public const int AllFields = (1 << 11) - 1;

    // Bits of the flags field.
    public const byte FlagHeld = 1, FlagPressed = 2, FlagReleased = 4, FlagUnfocused = 8;

    /// <summary>FNV-1a, 32 bits, continued from <paramref name="hash"/>.</summary>
    public static uint Hash(uint hash, System.ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619u;
        return hash;
    }

    public const uint HashSeed = 2166136261u;
}
