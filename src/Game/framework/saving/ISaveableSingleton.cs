namespace Brenvik.Saving;

/// <summary>A single manager whose state is saved as one record.</summary>
public interface ISaveableSingleton<T>
{
    void Load(T data);

    T Save();
}
