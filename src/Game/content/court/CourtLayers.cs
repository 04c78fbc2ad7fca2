namespace Tolmarin.Content;

/// <summary>The physics layers of the court and what plays on it.</summary>
public static class CourtLayers
{
    /// <summary>The court surface: what the prediction's rays look for.</summary>
    public const int Ground = 8;

    /// <summary>The invisible walls that keep the ball on the court; the figures pass through them.</summary>
    public const int Wall = 9;

    public const int Ball = 10;

    /// <summary>The figures' body parts (set by the figures' templates).</summary>
    public const int Character = 11;

    public const int Net = 12;

    /// <summary>The invisible screens that keep the figures on the court and on their halves; the ball passes them.</summary>
    public const int FigureGuard = 13;
}
