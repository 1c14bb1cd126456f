namespace Engine;

internal enum BoundedReadOutcome
{
    Read,
    Missing,
    /// <summary>A FIFO, a device, a folder, a socket or a link loop: refused before a byte is read.</summary>
    NotRegular,
    TooLarge,
    /// <summary>It could not be opened or read (permission denied, an I/O error).</summary>
    Unreadable,
}
