/*
 * Checks how ProblemWords turns a problem line about a level into a sentence for the designer,
 * together with the indices of the objects it concerns, and how it words the side on which an
 * object stands. Level01 is the shared context, because an index in a problem line points into its
 * object list.
 */
using System.Numerics;
using Halden.Zephrin.Content.Levels;
using Halden.Zephrin.Editor;

namespace Zephrin.Game.Tests.Editor;

public sealed class ProblemWordsTests
{
    /// <summary>Level01: the player, two pillars, walls on the left, right and back, an enemy, a plant and a crate.</summary>
    private static readonly LevelDefinition s_level = ShippedLevels.Fixture("Level01.json");

    /// <summary>
    /// Indices come out in the order the problem names them, so objects[6] inside objects[3] gives
    /// "6 3". The file name in front is dropped, and an object's number counts within its kind:
    /// objects[6] is "Enemy 1".
    /// </summary>
    [Theory]
    [InlineData("Level01.json: objects[6].position: the enemy stands inside the wall objects[3]", "Enemy 1 stands inside the wall on the left.", "6 3")]
    [InlineData("Level01.json: objects[6].position: the enemy stands inside the wall objects[5]", "Enemy 1 stands inside the wall at the back.", "6 5")]
    [InlineData("objects[0].position: the player turns about the centre and must stand 4 to 12 from it, not 2", "The player turns about the centre and must stand 4 to 12 from it, not 2.", "0")]
    [InlineData("objects[8].position: (9, 0, 0) is outside the 14 × 24 floor", "Crate 1: (9, 0, 0) is outside the 14 × 24 floor.", "8")]
    [InlineData("objects[6] (enemy at -0.62, -4.69) leaves the frame at 390×844", "Enemy 1 (at -0.62, -4.69) leaves the frame at 390×844.", "6")]
    [InlineData("Level01.json: objects: no enemy", "There is no enemy yet.", "")]
    [InlineData("won at the start angle", "Won at the start angle.", "")]
    public void AProblemIsSaidInTheDesignersWordsNamingTheObjectsItIsAbout(string problem, string words, string objects)
    {
        var said = ProblemWords.Say(problem, s_level);

        Assert.Equal(words, said.Text);
        // RemoveEmptyEntries turns "" into no numbers; without it int.Parse would get an empty
        // string and throw.
        Assert.Equal(objects.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse), said.Objects);
    }

    [Theory]
    [InlineData(-5f, 0f, "on the left")]
    [InlineData(5f, 1f, "on the right")]
    [InlineData(1f, -9f, "at the back")]
    [InlineData(0f, 8f, "at the front")]
    [InlineData(0.5f, 0.5f, "in the middle")]
    public void WhereAnObjectStandsIsSaidFromTheGunmansSide(float x, float z, string where) =>
        Assert.Equal(where, ProblemWords.Where(s_level, new CoinDefinition(new Vector3(x, 0f, z), Vector3.Zero, Vector3.One)));
}
