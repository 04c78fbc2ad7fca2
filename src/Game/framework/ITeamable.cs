namespace Brenvik;

/// <summary>Something that shows or belongs to one team of the bank.</summary>
public interface ITeamable
{
    int TeamID { get; set; }
}
