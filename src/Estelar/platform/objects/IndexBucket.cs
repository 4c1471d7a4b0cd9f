namespace Estelar.Platform;

/// <summary>
/// The objects under one name or one tag, oldest first. An object that dies stays until the
/// bucket is next read or the frame ends, so that a death costs no search through its namesakes.
/// </summary>
internal sealed class IndexBucket : List<GameObject>
{
    public bool HasDead { get; set; }

    /// <summary>The bucket without its dead.</summary>
    public IndexBucket Live()
    {
        if (HasDead)
        {
            ListSweep.DropDead(this);
            HasDead = false;
        }
        return this;
    }
}
