using System.Runtime.InteropServices;

namespace PK_Engine;

/// <summary>
/// Tells plain files from everything else a path can name. Opening a named pipe blocks until someone
/// writes to it, and a link to a device reads forever, so game files are opened only once they are
/// known to be ordinary files.
/// </summary>
public static class RegularFile
{
    const int AtFdCwd = -100;
    const uint StatxType = 0x1;
    const ushort TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypeFifo = 0x1000,
        TypeChar = 0x2000, TypeBlock = 0x6000, TypeSocket = 0xC000;
    // statx's record keeps the mode at the same place on every architecture, unlike stat's.
    const int StatxSize = 256, StatxModeOffset = 28;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    static bool statxMissing;

    /// <summary>Null when <paramref name="path"/> (links followed) is an ordinary file; otherwise what it is instead.</summary>
    public static string? Problem(string path)
    {
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            var buffer = new byte[StatxSize];
            try
            {
                if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                    return File.Exists(path) ? "its type cannot be read" : "it does not exist";
                int type = BitConverter.ToUInt16(buffer, StatxModeOffset) & TypeMask;
                return type switch
                {
                    TypeRegular => null,
                    TypeDirectory => "it is a folder",
                    TypeFifo => "it is a named pipe, not a file",
                    TypeChar or TypeBlock => "it is a device, not a file",
                    TypeSocket => "it is a socket, not a file",
                    _ => "it is not an ordinary file",
                };
            }
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
            {
                statxMissing = true;
            }
        }
        var info = new FileInfo(path);
        if (!info.Exists) return Directory.Exists(path) ? "it is a folder" : "it does not exist";
        if ((info.Attributes & FileAttributes.Device) != 0) return "it is a device, not a file";
        return null;
    }
}
