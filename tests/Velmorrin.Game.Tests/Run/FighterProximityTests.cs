/*
 * Checks FighterProximityIndex against its own linear Scan, which serves as the reference answer.
 * One test builds the index once over a fixed random layout and asks it 400 questions; the other
 * asks a live squad, whose fighters move and vanish between questions. Place and Query shape the
 * first test's data towards ties, gaps and values that are not finite. The generators are seeded,
 * so a failing case comes back on the next run.
 */
using System.Numerics;
using Velmorrin.Engine.Objects;
using Velmorrin.Game.Run;
using Velmorrin.Testing;
using Xunit;

namespace Velmorrin.Game.Tests.Run;

/// <summary>The sorted nearest-fighter look-up must name the same fighter, position and distance as the plain walk.</summary>
public sealed class FighterProximityTests
{
    public enum Layout
    {
        /// <summary>Rows of equal depth with shared positions: ties everywhere.</summary>
        Rows,

        /// <summary>A few spots shared by many fighters.</summary>
        Clusters,

        /// <summary>Spread over a wide area, some destroyed, some off the finite ground.</summary>
        ScatteredWithGaps,
    }

    /// <summary>
    /// Includes an empty list, a single fighter and 49 fighters, which fill exactly seven rows of
    /// seven.
    /// </summary>
    [Theory]
    [InlineData(Layout.Rows, 1, 1)]
    [InlineData(Layout.Rows, 49, 2)]
    [InlineData(Layout.Rows, 150, 3)]
    [InlineData(Layout.Clusters, 40, 4)]
    [InlineData(Layout.ScatteredWithGaps, 0, 5)]
    [InlineData(Layout.ScatteredWithGaps, 7, 6)]
    [InlineData(Layout.ScatteredWithGaps, 120, 7)]
    public void TheIndexAnswersAsThePlainWalkOverRandomLayouts(Layout layout, int count, int seed)
    {
        using var host = new TestHost();
        host.LoadEmptyScene();
        var random = new Random(seed);
        var root = SceneObject.Create("Squad");
        // Away from the origin, so that mixing up local and world positions would change the
        // answers.
        root.Transform.Position = new Vector3(1.5f, 0f, 40f);
        var fighters = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            SceneObject fighter = SceneObject.Create("Fighter", root.Transform);
            fighter.Transform.LocalPosition = Place(layout, i, random);
            fighters.Add(fighter);
        }

        if (layout == Layout.ScatteredWithGaps)
        {
            // ToList finishes the random picks, about one in five, before anything is destroyed.
            // The destroyed fighters stay in the list, so both look-ups are handed them.
            foreach (SceneObject fighter in fighters.Where(_ => random.Next(5) == 0).ToList())
            {
                SceneObject.Destroy(fighter);
            }
        }

        var index = new FighterProximityIndex();
        index.Build(fighters);
        for (int q = 0; q < 400; q++)
        {
            Vector3 query = Query(q, fighters, random);
            bool expected = FighterProximityIndex.Scan(fighters, query, out Vector3 expectedPosition, out float expectedDistance);
            bool actual = index.TryFindNearest(fighters, query, out Vector3 position, out float distance);
            Assert.Equal(expected, actual);
            // Compared without tolerance, because a tie settled differently must show up. Equals
            // also treats a NaN distance as equal to itself, which == would not.
            Assert.True(expectedPosition.Equals(position) && expectedDistance.Equals(distance), $"query {query}: expected {expectedPosition} at {expectedDistance}, got {position} at {distance}");
        }
    }

    [Fact]
    public void TheSquadAnswersAsThePlainWalkWhileItMovesAndLosesFighters()
    {
        using RunHarness run = SquadFixture.StartWithSquad(30);
        SquadController squad = run.Squad;
        var random = new Random(11);
        for (int frame = 0; frame < 20; frame++)
        {
            for (int q = 0; q < 30; q++)
            {
                // Up to 8 m to either side, and from 10 m behind the squad to 20 m ahead.
                Vector3 query = squad.WorldPosition + new Vector3((float)(random.NextDouble() * 16.0 - 8.0), 0f, (float)(random.NextDouble() * 30.0 - 10.0));
                bool expected = FighterProximityIndex.Scan(squad.Fighters, query, out Vector3 expectedPosition, out float expectedDistance);
                Assert.Equal(expected, squad.TryGetClosestFighter(query, out Vector3 position, out float distance));
                Assert.Equal(expectedPosition, position);
                Assert.Equal(expectedDistance, distance);

                // Steering and losses between two questions of the same frame re-place fighters.
                if (q == 10)
                {
                    // The remaining questions of this frame come after the move with no step
                    // between, so an answer from positions sorted earlier would differ from the
                    // scan.
                    squad.Root!.Position += new Vector3(0.3f, 0f, 0.2f);
                }
                else if (q == 20 && squad.FighterCount > 1)
                {
                    // At most one fighter goes per frame here, 20 of the 30 in all, and the last
                    // one is kept so that there is still somebody to find.
                    squad.LoseFighters(1, query);
                }
            }

            run.Host.Step();
        }
    }

    /// <summary>
    /// Rows puts seven fighters side by side, 0.75 m apart, with rows 0.7 m deep: i = 8 stands at x
    /// = -1.5, z = -0.7. Clusters has only nine spots, so 40 fighters must share them. The
    /// scattered layout sends about one in ten to a position that is not finite.
    /// </summary>
    private static Vector3 Place(Layout layout, int i, Random random) => layout switch
    {
        Layout.Rows => new Vector3(0.75f * (i % 7) - 2.25f, 0.6f, -0.7f * (i / 7)),
        Layout.Clusters => new Vector3(random.Next(3) * 2f, 0.6f, random.Next(3) * -1.5f),
        _ => random.Next(10) == 0
            ? new Vector3(float.NaN, 0f, float.PositiveInfinity)
            : new Vector3((float)(random.NextDouble() * 40.0 - 20.0), 0.6f, (float)(random.NextDouble() * 80.0 - 40.0)),
    };

    // Far, near, on a fighter, midway between two, and a question that is not a place at all.
    private static Vector3 Query(int q, List<SceneObject> fighters, Random random)
    {
        if (q == 0)
        {
            return new Vector3(float.NaN, 0f, 10f);
        }

        // Only living fighters are used as targets, since the list may still hold destroyed ones.
        List<SceneObject> alive = fighters.Where(f => f.IsAlive()).ToList();
        if (alive.Count > 1 && q % 4 == 1)
        {
            Vector3 a = alive[random.Next(alive.Count)].Transform.Position;
            Vector3 b = alive[random.Next(alive.Count)].Transform.Position;
            // q = 1, 9, 17 ask exactly on a fighter; q = 5, 13, 21 ask midway between two, where
            // both may be equally near.
            return q % 8 == 1 ? a : (a + b) * 0.5f;
        }

        // Every third question can fall far outside the layout. The area is centred on z = 40,
        // where the root stands.
        float reach = q % 3 == 0 ? 200f : 25f;
        return new Vector3((float)(random.NextDouble() * 2.0 - 1.0) * reach, 0f, 40f + ((float)(random.NextDouble() * 2.0 - 1.0) * reach));
    }
}
