/*
 * Tests the checker at three levels: reading Mach-O bytes, comparing what was read with
 * Info.plist, and running the built tool as a process. Plist and File turn short strings into
 * input, so a table row can describe a whole bundle. The in-memory tests pass those bytes to
 * MachOFile.Read and compare the resulting slices, or hand the slices to BundleCheck.Problems. The
 * signing and command tests work in temporary directories, which they delete even when an
 * assertion fails. Because the class has its own File method, disk access has to be written
 * System.IO.File.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using MacBundle;
using Xunit;

namespace Game.Tests.Release;

/// <summary>The macOS bundle check that build/release.sh runs: Info.plist's minimum against every Mach-O's own, and signatures.</summary>
public class MacBundleCheckTests
{
    /// <summary>
    /// The line break between key and value makes the reader cope with white space there. With null
    /// the dict still has an entry, just not the minimum.
    /// </summary>
    private static string Plist(string? minimum) => minimum is null
        ? "<plist><dict><key>CFBundleName</key><string>Merge Defense</string></dict></plist>"
        : $"<plist><dict><key>LSMinimumSystemVersion</key>\n  <string>{minimum}</string></dict></plist>";

    /// <summary>A file for the table: "x86_64 15.0" (signed), "arm64 12.0 unsigned", "arm64 -" (no minimum).</summary>
    private static byte[] File(string described)
    {
        string[] p = described.Split(' ');
        // Any first word other than "arm64" gives x86_64, so a misspelt architecture in a row
        // raises no error here.
        uint cpu = p[0] == "arm64" ? MachOFixture.Arm64 : MachOFixture.X86_64;
        return MachOFixture.Thin(cpu, p[1] == "-" ? null : p[1], signed: !(p.Length > 2 && p[2] == "unsigned"));
    }

    /// <summary>
    /// A file below the plist's minimum "says" its version, one above it "needs" it, and both count
    /// as problems. Versions compare as numbers: "15" equals 15.0. Problems come in the order of
    /// the files, executable first.
    /// </summary>
    [Theory]
    // Info.plist's minimum ("-": none) | the executable | the library | the problems, "|" between them ("" for none)
    [InlineData("15.0", "arm64 15.0", "arm64 15.0", "")]
    [InlineData("15.0", "x86_64 12.0", "x86_64 15.0", "MacOS/exe (x86_64) says macOS 12.0, but Info.plist says 15.0")]
    [InlineData("12.0", "x86_64 12.0", "x86_64 15.0", "MacOS/lib.dylib (x86_64) needs macOS 15.0, but Info.plist says 12.0")]
    [InlineData("14.6", "arm64 14.6", "arm64 15.1", "MacOS/lib.dylib (arm64) needs macOS 15.1, but Info.plist says 14.6")]
    [InlineData("15.0", "arm64 12.0", "arm64 12.0", "MacOS/exe (arm64) says macOS 12.0, but Info.plist says 15.0|MacOS/lib.dylib (arm64) says macOS 12.0, but Info.plist says 15.0")]
    [InlineData("15.0", "arm64 -", "arm64 15.0", "MacOS/exe (arm64) declares no minimum macOS version")]
    [InlineData("-", "arm64 15.0", "arm64 15.0", "Info.plist states no LSMinimumSystemVersion")]
    [InlineData("15", "arm64 15.0", "arm64 15.0", "")]
    [InlineData("15.0", "x86_64 15.0", "x86_64 15.0 unsigned", "MacOS/lib.dylib (x86_64) has no valid signature")]
    public void Every_file_must_declare_the_minimum_that_the_plist_states(string plist, string exe, string lib, string problems)
    {
        var files = new List<(string, IReadOnlyList<MachOSlice>)>
        {
            ("MacOS/exe", MachOFile.Read(File(exe))),
            ("MacOS/lib.dylib", MachOFile.Read(File(lib))),
        };
        // Splitting an empty string would give one empty entry, not an empty array, so the row
        // without problems is handled apart.
        string[] expected = problems.Length == 0 ? Array.Empty<string>() : problems.Split('|');
        Assert.Equal(expected, BundleCheck.Problems(Plist(plist == "-" ? null : plist), files));
    }

    [Fact]
    public void Each_architecture_of_a_universal_file_is_read()
    {
        // The signed first slice is 4096 + 96 = 4192 bytes and starts at 4096, so the second
        // starts at 12288. The signature offset inside a slice counts from that slice's start:
        // 4096 there is 8192 in the whole file.
        byte[] fat = MachOFixture.Fat(File("x86_64 12.0"), File("arm64 15.0 unsigned"));
        Assert.Equal(new[]
        {
            new MachOSlice("x86_64", new MacVersion(12, 0, 0), true),
            new MachOSlice("arm64", new MacVersion(15, 0, 0), false),
        }, MachOFile.Read(fat));
    }

    [Fact]
    public void A_signature_whose_page_hash_no_longer_matches_is_not_valid()
    {
        byte[] file = File("arm64 15.0");
        Assert.True(MachOFile.Read(file)[0].signed);
        // Header and load commands end at byte 72 and the signature starts at 4096, so this flips
        // a bit in the padding: the structure still parses and only the hash differs.
        file[2000] ^= 1; // a byte of the signed page, changed after signing
        Assert.False(MachOFile.Read(file)[0].signed);
    }

    [Fact]
    public void Setting_a_minimum_changes_what_the_file_declares_and_voids_its_signature()
    {
        byte[] file = File("x86_64 12.0");
        // The array is edited in place. The minimum lies in the hashed page, so the old signature
        // stops matching.
        Assert.True(MachOFile.SetMinimum(file, new MacVersion(15, 0, 0)));
        Assert.Equal(new[] { new MachOSlice("x86_64", new MacVersion(15, 0, 0), false) }, MachOFile.Read(file));
        // With no version command to rewrite, the call reports false.
        Assert.False(MachOFile.SetMinimum(File("x86_64 -"), new MacVersion(15, 0, 0)));
    }

    [Theory]
    [InlineData(new byte[] { 0xcf, 0xfa, 0xed, 0xfe, 7, 0, 0, 1 })]             // a header cut short
    [InlineData(new byte[] { 0xca, 0xfe, 0xba, 0xbe, 0, 0, 0, 1, 1, 2, 3 })]    // a fat entry cut short
    public void A_truncated_file_is_refused_not_misread(byte[] data)
    {
        // Assert.Throws accepts exactly this type, so an index or range exception from reading
        // past the end would fail the test.
        Assert.Throws<FormatException>(() => MachOFile.Read(data));
    }

    /// <summary>The shipped x86-64 raylib comes unsigned; the SDK's signer signs it, and the checker then reads a valid
    /// signature and the same minimum; a file changed after signing is signed anew.</summary>
    [Fact]
    public void The_unsigned_raylib_library_is_signed_ad_hoc_and_keeps_its_minimum()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", "osx-x64", "native", "libraylib.dylib");
        // Signing rewrites the file, so it works on a copy and leaves the shipped library unsigned
        // for later runs.
        string dir = Directory.CreateTempSubdirectory("merge-defense-sign-").FullName;
        try
        {
            string copy = Path.Combine(dir, "libraylib.dylib");
            System.IO.File.Copy(shipped, copy);
            Assert.Equal(new[] { new MachOSlice("x86_64", new MacVersion(15, 0, 0), false) }, MachOFile.Read(System.IO.File.ReadAllBytes(copy)));
            string sdk = AdHocSigner.FindSdk() ?? throw new InvalidOperationException("no SDK beside the running dotnet");
            AdHocSigner.Sign(copy, sdk);
            Assert.Equal(new[] { new MachOSlice("x86_64", new MacVersion(15, 0, 0), true) }, MachOFile.Read(System.IO.File.ReadAllBytes(copy)));
            // Changed after signing, it is signed again in place of the old signature.
            byte[] data = System.IO.File.ReadAllBytes(copy);
            // This changes only the array, which must be written back before signing. Moving to
            // 15.1 lets the last assertion tell the newly signed file from the earlier one.
            MachOFile.SetMinimum(data, new MacVersion(15, 1, 0));
            System.IO.File.WriteAllBytes(copy, data);
            AdHocSigner.Sign(copy, sdk);
            Assert.Equal(new[] { new MachOSlice("x86_64", new MacVersion(15, 1, 0), true) }, MachOFile.Read(System.IO.File.ReadAllBytes(copy)));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>What release.sh runs: the tool exits 1, naming the file, for a bundle whose library needs a newer macOS.</summary>
    [Fact]
    public void The_check_command_fails_a_bundle_whose_plist_says_less_than_a_library_needs()
    {
        // The bundle sits one level below the temporary directory, which is why the cleanup
        // deletes the parent of app.
        string app = Path.Combine(Directory.CreateTempSubdirectory("merge-defense-bundle-").FullName, "Bad.app");
        try
        {
            Directory.CreateDirectory(Path.Combine(app, "Contents", "MacOS"));
            System.IO.File.WriteAllText(Path.Combine(app, "Contents", "Info.plist"), Plist("12.0"));
            System.IO.File.WriteAllBytes(Path.Combine(app, "Contents", "MacOS", "MergeDefense"), File("arm64 12.0"));
            System.IO.File.WriteAllBytes(Path.Combine(app, "Contents", "MacOS", "libraylib.dylib"), File("arm64 15.0"));
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            // ArgumentList passes each entry as one argument, so paths with spaces need no
            // quoting.
            foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "MacBundle.dll"), "check", app }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            string stdout = p.StandardOutput.ReadToEnd(), stderr = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));
            Assert.Equal(1, p.ExitCode);
            // The whole text is compared, so the executable, whose 12.0 equals the plist's, must
            // add no line of its own.
            Assert.Equal("mac-bundle: Contents/MacOS/libraylib.dylib (arm64) needs macOS 15.0, but Info.plist says 12.0\n", stderr);
            Assert.Contains("Contents/MacOS/libraylib.dylib: arm64 macOS 15.0 signed", stdout.Split('\n'));
        }
        finally { Directory.Delete(Path.GetDirectoryName(app)!, recursive: true); }
    }
}
