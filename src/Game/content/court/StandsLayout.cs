using System.Numerics;

namespace Tolmarin.Content;

/// <summary>
/// Tiered stands behind the court's far side, laid out from the court: they run the court's length and a
/// margin past each end, stand back from the far side line, and step up tier by tier. Each tier is a flat
/// seat (tread) and the upright face of the step under the next (riser); the spectators on each tier are
/// flat blocks of colour, one per section, with aisles between the sections.
/// </summary>
public sealed record StandsLayout(float FrontZ, float HalfLength, int Tiers, float TierDepth, float TierRise, int Sections, float Aisle, int Colours)
{
    /// <summary>How tall a block of seated spectators stands above its tread.</summary>
    public const float CrowdHeight = 0.75f;

    /// <summary>How far back from its tread's front edge a block of spectators sits.</summary>
    public const float CrowdSetBack = 0.35f;

    /// <summary>Stands for a court of this size: 7 m back from its far side line and 10 m past each end.</summary>
    public static StandsLayout ForCourt(float courtHalfLength, float courtHalfWidth, int colours) =>
        new(courtHalfWidth + 7f, courtHalfLength + 10f, 5, 1.1f, 0.9f, 5, 1.2f, colours);

    /// <summary>The seats, flat, bottom tier first: Width along x, Depth along z.</summary>
    public IEnumerable<StandsPart> Treads()
    {
        for (int tier = 0; tier < Tiers; tier++)
        {
            yield return new StandsPart(new Vector3(0f, (tier + 1) * TierRise, FrontZ + ((tier + 0.5f) * TierDepth)), 2f * HalfLength, TierDepth, 0);
        }
    }

    /// <summary>The steps' upright faces toward the court, bottom tier first: Width along x, Depth up.</summary>
    public IEnumerable<StandsPart> Risers()
    {
        for (int tier = 0; tier < Tiers; tier++)
        {
            yield return new StandsPart(new Vector3(0f, (tier + 0.5f) * TierRise, FrontZ + (tier * TierDepth)), 2f * HalfLength, TierRise, 1);
        }
    }

    /// <summary>The spectators, upright blocks facing the court: Width along x, Depth up.</summary>
    public IEnumerable<StandsPart> Crowd()
    {
        float section = ((2f * HalfLength) - ((Sections - 1) * Aisle)) / Sections;
        for (int tier = 0; tier < Tiers; tier++)
        {
            for (int s = 0; s < Sections; s++)
            {
                float x = -HalfLength + (s * (section + Aisle)) + (section / 2f);
                // Neighbouring blocks, along a tier and up the stands, never wear the same colour (of three or more).
                int colour = (s + (tier * 2)) % Colours;
                yield return new StandsPart(new Vector3(x, ((tier + 1) * TierRise) + (CrowdHeight / 2f), FrontZ + (tier * TierDepth) + CrowdSetBack), section, CrowdHeight, colour);
            }
        }
    }
}
