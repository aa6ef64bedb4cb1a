using System.Runtime.InteropServices;

namespace Islet.Platform.Storage;

/// <summary>
/// The few C library calls that opening without following a link takes, with the flag and error numbers of the
/// systems the game ships on. They differ between Linux and macOS, and within Linux between processors, so they are
/// read from a table rather than written in once; on a system outside it <see cref="Supported"/> is false and
/// <see cref="PlainFile"/> checks the name before an ordinary open instead.
/// </summary>
internal static partial class PosixFileCalls
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int NoSuchFile = 2;
    public const int NoDeviceOrAddress = 6;
    public const int PermissionDenied = 13;
    public const int NotPermitted = 1;
    public const int IsADirectory = 21;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const string Library = "libc";

    private static readonly Flags? Table = FindTable();

    /// <summary>Whether the flag numbers of this system are known.</summary>
    public static bool Supported => Table is not null;

    /// <summary>O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC: no link followed, no wait on a pipe, nothing left to a child.</summary>
    public static int Guarded => Table!.Value.NoFollow | Table.Value.NonBlocking | Table.Value.CloseOnExec;

    /// <summary>O_NONBLOCK | O_CLOEXEC, for a read that may go through a link.</summary>
    public static int GuardedFollowing => Table!.Value.NonBlocking | Table.Value.CloseOnExec;

    public static int Truncate => Table!.Value.Truncate;

    /// <summary>ELOOP: what opening a link with O_NOFOLLOW fails with.</summary>
    public static int TooManyLinks => Table!.Value.TooManyLinks;

    /// <summary>EWOULDBLOCK: the lock is held by another process.</summary>
    public static int WouldBlock => Table!.Value.WouldBlock;

    /// <summary>open(2) without O_CREAT, so the call never takes the variadic mode argument.</summary>
    public static int Open(string path, int flags) => OpenCall(path, flags);

    /// <summary>An exclusive flock(2) that fails at once, as the runtime's FileShare.None takes it.</summary>
    public static int LockExclusively(nint descriptor) => LockCall((int)descriptor, LockExclusive | LockNonBlocking);

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenCall(string path, int flags);

    [LibraryImport(Library, EntryPoint = "flock", SetLastError = true)]
    private static partial int LockCall(int descriptor, int operation);

    private static Flags? FindTable()
    {
        if (OperatingSystem.IsMacOS())
        {
            return new Flags(NoFollow: 0x100, NonBlocking: 0x4, CloseOnExec: 0x1000000, Truncate: 0x400, TooManyLinks: 62, WouldBlock: 35);
        }

        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // The generic numbers hold on x86 and RISC-V; ARM and POWER moved O_NOFOLLOW (and O_DIRECTORY) down.
        return RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x
                => new Flags(NoFollow: 0x20000, NonBlocking: 0x800, CloseOnExec: 0x80000, Truncate: 0x200, TooManyLinks: 40, WouldBlock: 11),
            Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le
                => new Flags(NoFollow: 0x8000, NonBlocking: 0x800, CloseOnExec: 0x80000, Truncate: 0x200, TooManyLinks: 40, WouldBlock: 11),
            _ => null,
        };
    }

    private readonly record struct Flags(int NoFollow, int NonBlocking, int CloseOnExec, int Truncate, int TooManyLinks, int WouldBlock);
}
