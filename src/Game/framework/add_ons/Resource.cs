namespace Brenvik.AddOns;

/// <summary>The kind of a bank resource; the bank stores it as a 32-bit unsigned value in the saves.</summary>
public enum Resource
{
    Coin = 0,
}
