namespace Brenvik.AddOns;

/// <summary>Base of the game's own data assets: plain objects made by content code that outlive scene loads.</summary>
public abstract class EditedScriptable
{
}
