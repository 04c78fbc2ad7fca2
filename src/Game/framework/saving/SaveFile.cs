namespace Brenvik.Saving;

/// <summary>One saved level object: its kind and its transform.</summary>
[Serializable]
public sealed class SaveFile
{
    private readonly uint saveID;
    private readonly TransformSave transformSave;

    public SaveFile(uint saveID, TransformSave transformSave)
    {
        this.saveID = saveID;
        this.transformSave = transformSave;
    }

    /// <summary>A copy that shares its source's <see cref="Saving.TransformSave"/>.</summary>
    public SaveFile(SaveFile other)
        : this(other.saveID, other.transformSave)
    {
    }

    public uint SaveID => saveID;

    public TransformSave TransformSave => transformSave;
}
