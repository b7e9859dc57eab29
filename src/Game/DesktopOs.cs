using System;

namespace MergeDefense;

/// <summary>The desktop systems the game runs on; each keeps its data in its own place.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>Which <see cref="DesktopOs"/> this process runs on.</summary>
public static class DesktopOsOfProcess
{
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
