namespace Ashgrove.Server.Storage;

/// <summary>What a storage failure means for the caller, told apart so that each is answered for what it is.</summary>
public enum StorageFault
{
    /// <summary>Not a storage failure the server knows: an unexpected fault.</summary>
    None,

    /// <summary>No room left: changes cannot be stored until space is freed; reads still work.</summary>
    Full,

    /// <summary>The stored bytes are not what was written.</summary>
    Damaged,

    /// <summary>The disk refused a read or a write for another reason.</summary>
    IoError,

    /// <summary>The database server cannot be reached (down, restarting, or out of connections).</summary>
    Unavailable,
}
