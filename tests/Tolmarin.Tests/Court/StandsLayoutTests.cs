/*
 * Checks the geometry and colouring of the spectator stands for three courts of different size.
 * Each test builds a StandsLayout from the court's half length, half width and number of colours,
 * then compares its treads (the seats), risers (the faces between them) and crowd blocks with one
 * another. Positions are derived from neighbouring parts rather than written down as numbers, so
 * the layout may change its measurements as long as the parts still fit together.
 */
using Tolmarin.Content;

namespace Tolmarin.Tests.Court;

public sealed class StandsLayoutTests
{
    // The game's court, a short and narrow one, and a long and wide one.
    public static TheoryData<float, float, int> Courts => new()
    {
        { ArenaContent.CourtHalfLength, ArenaContent.CourtHalfWidth, 5 },
        { 4f, 1.5f, 3 },
        { 18f, 6f, 7 },
    };

    [Theory]
    [MemberData(nameof(Courts))]
    public void TheStandsStepUpBehindTheFarSideLineAndRunPastBothEnds(float halfLength, float halfWidth, int colours)
    {
        StandsLayout stands = StandsLayout.ForCourt(halfLength, halfWidth, colours);
        // Treads and risers are paired by index below, so both must come in order from the lowest
        // tier up.
        List<StandsPart> treads = stands.Treads().ToList(), risers = stands.Risers().ToList();
        Assert.Equal(stands.Tiers, treads.Count);
        Assert.Equal(stands.Tiers, risers.Count);

        // Nothing of the stands comes within 3 m of the far side line, where balls and figures fly.
        Assert.All(treads, t => Assert.True(t.Centre.Z - (t.Depth / 2f) >= halfWidth + 3f, $"a seat at z {t.Centre.Z:0.0}"));
        // Risers and crowd blocks stand upright, so their Depth is a height and their whole face
        // lies at Centre.Z. Treads lie flat, and half their Depth has to be taken off to reach the
        // front edge.
        Assert.All(risers.Concat(stands.Crowd()), p => Assert.True(p.Centre.Z >= halfWidth + 3f, $"a face at z {p.Centre.Z:0.0}"));
        Assert.All(treads, t => Assert.True(t.Width / 2f > halfLength + 2f, "the stands end before the court does"));

        for (int tier = 0; tier < stands.Tiers; tier++)
        {
            StandsPart tread = treads[tier], riser = risers[tier];
            // The step's face rises from the seat below to this seat, at this seat's front edge.
            float below = tier == 0 ? 0f : treads[tier - 1].Centre.Y;
            // The lowest riser starts at height 0, each later one at the height of the tread below
            // it.
            Assert.Equal(below, riser.Centre.Y - (riser.Depth / 2f), 3);
            Assert.Equal(tread.Centre.Y, riser.Centre.Y + (riser.Depth / 2f), 3);
            Assert.Equal(tread.Centre.Z - (tread.Depth / 2f), riser.Centre.Z, 3);
            if (tier > 0)
            {
                // The back edge of one tread is the front edge of the next, so there is neither a
                // gap nor an overlap between tiers.
                Assert.Equal(treads[tier - 1].Centre.Z + (treads[tier - 1].Depth / 2f), tread.Centre.Z - (tread.Depth / 2f), 3);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Courts))]
    public void SpectatorsSitOnTheSeatsInSectionsWithAislesAndNoTwoNeighboursInOneColour(float halfLength, float halfWidth, int colours)
    {
        StandsLayout stands = StandsLayout.ForCourt(halfLength, halfWidth, colours);
        List<StandsPart> treads = stands.Treads().ToList();
        List<StandsPart> crowd = stands.Crowd().ToList();
        Assert.Equal(stands.Tiers * stands.Sections, crowd.Count);

        // A block belongs to the tread whose height equals the block's bottom edge, its centre
        // less half its Depth. FindIndex gives -1 for a block that rests on no tread, which the
        // next assertion rules out.
        var tiers = crowd.GroupBy(b => treads.FindIndex(t => MathF.Abs(b.Centre.Y - (b.Depth / 2f) - t.Centre.Y) < 1e-3f)).OrderBy(g => g.Key).ToList();
        Assert.DoesNotContain(tiers, g => g.Key < 0);
        Assert.Equal(stands.Tiers, tiers.Count);
        List<StandsPart>? belowRow = null;
        foreach (var tier in tiers)
        {
            StandsPart tread = treads[tier.Key];
            // Sorting by X makes index i the same section in each row, which the comparisons with
            // the neighbour and with the row below rely on.
            List<StandsPart> row = tier.OrderBy(b => b.Centre.X).ToList();
            Assert.Equal(stands.Sections, row.Count);
            Assert.All(row, b =>
            {
                Assert.InRange(b.Centre.Z, tread.Centre.Z - (tread.Depth / 2f), tread.Centre.Z + (tread.Depth / 2f));
                Assert.InRange(b.Colour, 0, colours - 1);
            });

            // Blocks from one end of the stands to the other, an aisle apart.
            Assert.Equal(-tread.Width / 2f, row[0].Centre.X - (row[0].Width / 2f), 3);
            Assert.Equal(tread.Width / 2f, row[^1].Centre.X + (row[^1].Width / 2f), 3);
            for (int i = 1; i < row.Count; i++)
            {
                float gap = (row[i].Centre.X - (row[i].Width / 2f)) - (row[i - 1].Centre.X + (row[i - 1].Width / 2f));
                Assert.Equal(stands.Aisle, gap, 3);
                Assert.NotEqual(row[i - 1].Colour, row[i].Colour);
            }

            if (belowRow != null)
            {
                // Zip pairs each block with the one at the same index in the tier beneath. The
                // groups are sorted by tier, so belowRow is the tier directly below, and null only
                // for the lowest.
                Assert.All(row.Zip(belowRow), pair => Assert.NotEqual(pair.First.Colour, pair.Second.Colour));
            }

            belowRow = row;
        }
    }
}
