namespace MacBundle;

/// <summary>
/// One architecture of a Mach-O file: its CPU ("arm64", "x86_64" or the number), the minimum macOS version its load
/// commands declare (null when none does) and whether it carries a code signature.
/// </summary>
public sealed record MachOSlice(string cpu, MacVersion? minimum, bool signed);
