using Engine.Core;

namespace Tolmarin;

/// <summary>The bot's figure. Minimal until its task lands.</summary>
public sealed class BotCharacter : Component
{
    public string? Name { get; set; }
}
