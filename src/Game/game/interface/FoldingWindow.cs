using Engine.Core;

namespace Tolmarin;

/// <summary>Marks a window of the interface that folds away; it carries no behaviour of its own.</summary>
public sealed class FoldingWindow : Component
{
}
