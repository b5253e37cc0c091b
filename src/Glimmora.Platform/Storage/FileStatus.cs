namespace Glimmora.Platform.Storage;

/// <summary>What the system says of a file: its type and permission bits, owner and size.</summary>
public readonly record struct FileStatus(uint Mode, uint Owner, long Size)
{
    public bool IsRegular => (Mode & 0xF000) == 0x8000;
    public bool IsDirectory => (Mode & 0xF000) == 0x4000;

    /// <summary>A word for the kind of file, for messages.</summary>
    public string Kind => (Mode & 0xF000) switch
    {
        0x8000 => "a regular file",
        0x4000 => "a folder",
        0xA000 => "a symbolic link",
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a regular file",
    };
}
