namespace Gumbolt.Platform;

/// <summary>The type, identity (device and inode) and size of a file, as the system tells them.</summary>
public readonly record struct FileStatus(int Type, ulong Device, ulong Inode, long Size)
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int LinkType = 0xA000;

    public bool IsRegularFile => Type == RegularType;
    public bool IsLink => Type == LinkType;

    /// <summary>The same file: the same inode on the same device.</summary>
    public bool SameFile(FileStatus other) => Device == other.Device && Inode == other.Inode;

    /// <summary>What the type is called in a message: "a FIFO", "a directory" ...</summary>
    public string TypeName => Type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a directory",
        0x6000 => "a block device",
        0x8000 => "a regular file",
        0xA000 => "a symbolic link",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    public static FileStatus From(ReadOnlySpan<byte> statx)
    {
        int mode = BitConverter.ToUInt16(statx[28..30]);
        ulong inode = BitConverter.ToUInt64(statx[32..40]);
        long size = BitConverter.ToInt64(statx[40..48]);
        ulong device = ((ulong)BitConverter.ToUInt32(statx[136..140]) << 32) | BitConverter.ToUInt32(statx[140..144]);
        return new FileStatus(mode & TypeMask, device, inode, size);
    }
}
