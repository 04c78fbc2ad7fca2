namespace Brenvik;

/// <summary>Fills its own references from its children: an authoring step that content code runs once.</summary>
public interface IGatherable
{
    void Gather();
}
