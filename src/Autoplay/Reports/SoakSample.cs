namespace Tolmarin.Autoplay;

/// <summary>The census taken right after a match's scene has loaded.</summary>
public sealed class SoakSample
{
    public int Match { get; set; }

    public uint Level { get; set; }

    /// <summary>Callbacks held by every static event and static callback list of the game and engine.</summary>
    public int StaticSubscribers { get; set; }

    /// <summary>The same, by declaring type and member, for the ones that hold any.</summary>
    public Dictionary<string, int> SubscribersByEvent { get; set; } = new();

    /// <summary>Scene objects in every loaded scene (templates not counted).</summary>
    public int SceneObjects { get; set; }

    public int Components { get; set; }

    public int Routines { get; set; }

    public int Timers { get; set; }

    /// <summary>Lines the log keeps (it keeps the newest few thousand, so it grows early in a run).</summary>
    public int LogLines { get; set; }

    /// <summary>Managed heap after a full, compacting collection.</summary>
    public long HeapBytes { get; set; }
}
