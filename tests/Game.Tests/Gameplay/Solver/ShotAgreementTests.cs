using Zephrin.Game.Tests.Editor;
using Xunit.Abstractions;

namespace Zephrin.Game.Tests.Gameplay.Solver;

/// <summary>The game's shot and the solver's verdict agree at every pose of the reachable turn.</summary>
[Collection("Runtime")]
public sealed class ShotAgreementTests(ITestOutputHelper log)
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Names), MemberType = typeof(ShippedLevels))]
    public void TheGameAndTheSolverAgreeAtEveryPoseOfAShippedLevel(string file)
    {
        using var agreement = new ShotAgreement(ShippedLevels.Read(file));

        var disagreements = agreement.Disagreements();

        log.WriteLine($"{file}: {agreement.PosesFired} poses fired, {agreement.StopsFired} of them stops");
        Assert.Empty(disagreements);
        Assert.InRange(agreement.PosesFired, ShotAgreement.MinPoses, int.MaxValue);
    }
}
