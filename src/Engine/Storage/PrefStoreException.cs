namespace Gatebreaker.Engine.Storage;

/// <summary>The store file could not be read or written (a full disk, a read-only folder, a damaged
/// file); the message names the file and the cause in words a player can act on.</summary>
public sealed class PrefStoreException : IOException
{
    public PrefStoreException(string message, Exception? inner = null) : base(message, inner) { }
}
