/*
 * Tests tween loops and sequences by stepping a HeadlessHost a fixed quarter second per frame, so
 * elapsed time is the frame count times 0.25 and positions can be worked out exactly. Each test
 * builds its tweens after creating the host, runs some frames and compares the values reached.
 * Linear easing is set wherever a value partway through a leg is checked. The tests also cover who
 * controls a tween once it has been put into a sequence.
 */
using System.Numerics;
using Zephrin.Engine.Tweening;

namespace Zephrin.Engine.Tests.Tweening;

[Collection("Runtime")]
public sealed class SequenceAndLoopTests
{
    private const float Frame = 0.25f;

    private static HeadlessHost NewHost() => new(new RuntimeOptions { RandomSeed = 1 }, Frame);

    /// <summary>
    /// Restart ends on the end value. Yoyo ends at 0 after an even number of loops and at 1 after
    /// an odd one. Incremental adds the range each time, so three loops from 0 to 1 end at 3.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void FiniteLoopsEndWhereTheirTypeSays(LoopType type, int loops, float end)
    {
        using var host = NewHost();
        var value = -1f;
        var steps = 0;
        var completes = 0;
        var tween = Tween.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // Six frames are 1.5 seconds, halfway through the second loop: Restart is at 0.5 going up,
        // Yoyo at 0.5 going down, and Incremental at 1 + 0.5.
        host.RunFrames(6);
        var expectedMidway = type switch
        {
            LoopType.Yoyo => 0.5f,
            LoopType.Incremental => 1.5f,
            _ => 0.5f,
        };
        Assert.Equal(expectedMidway, value, 4);
        Assert.Equal(1, steps);
        // More frames than the remaining loops need, which also shows that nothing fires again
        // after the end.
        host.RunFrames(4 * loops);
        Assert.Equal(end, value, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilledAndCompleteIsIgnored()
    {
        using var host = NewHost();
        var steps = 0;
        var tween = Tween.Value(0f, 1f, 0.5f, _ => { }).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        host.RunFrames(40);
        // A loop of 0.5 seconds takes two frames, so 40 frames make 20 steps.
        Assert.Equal(20, steps);
        // An endless tween has no end to jump to, so Complete leaves it playing and Kill is what
        // stops it.
        tween.Complete();
        Assert.True(tween.IsPlaying);
        tween.Kill();
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void SequenceChainsMovesJoinsAndCallbacks()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        var log = new List<string>();
        var sequence = Tween.Sequence()
            .Append(t.DOMove(new Vector3(1f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .Join(t.DOScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"callback at x={t.Position.X}"))
            .AppendInterval(0.5f)
            .Append(t.DOMove(new Vector3(1f, 2f, 0f), 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => log.Add("inserted"))
            .OnComplete(() => log.Add("complete"));
        // The move, the interval and the second move add up to 1 + 0.5 + 1. The joined scale runs
        // beside the first move, and callbacks take no time.
        Assert.Equal(2.5f, sequence.Duration, 4);

        // At 0.5 seconds the move is halfway, the joined scale is done, and the callback inserted
        // at 0.25 has fired.
        host.RunFrames(2);
        Assert.Equal(0.5f, t.Position.X, 4);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(new[] { "inserted" }, log);
        // At 1.25 seconds the sequence is inside the interval: the callback placed at 1 second has
        // run and x rests at 1.
        host.RunFrames(3);
        Assert.Equal(new Vector3(1f, 0f, 0f), t.Position);
        Assert.Equal(new[] { "inserted", "callback at x=1" }, log);
        // At 2 seconds the second move, which began at 1.5, is halfway, so y is 1.
        host.RunFrames(3);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.Position);
        host.RunFrames(2);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.Position);
        Assert.Equal(new[] { "inserted", "callback at x=1", "complete" }, log);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void ALoopingSequenceReplaysItsLegsFromTheStart()
    {
        using var host = NewHost();
        var anchor = new AnchorProbe();
        var callbacks = 0;
        var sequence = Tween.Sequence()
            .Append(anchor.DOAnchorPos(new Vector2(250f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(anchor.DOAnchorPos(new Vector2(-250f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(anchor.DOAnchorPos(Vector2.Zero, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(-1, LoopType.Restart);
        // Each leg lasts two frames, so one pass over the three legs takes six.
        host.RunFrames(2);
        Assert.Equal(250f, anchor.AnchoredPosition.X, 3);
        host.RunFrames(2);
        Assert.Equal(-250f, anchor.AnchoredPosition.X, 3);
        host.RunFrames(2);
        Assert.Equal(0f, anchor.AnchoredPosition.X, 3);
        // Frame seven is halfway through the first leg of the second pass. The value 125 shows
        // that the leg runs from 0 to 250 again.
        host.RunFrames(1);
        Assert.Equal(125f, anchor.AnchoredPosition.X, 3);
        Assert.Equal(1, callbacks);
        // Eighteen frames in all are three full passes, with one callback for each.
        host.RunFrames(11);
        Assert.Equal(3, callbacks);
        Assert.True(sequence.IsPlaying);
    }

    [Fact]
    public void AYoyoSequenceComesBackToTheStart()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        var inner = Tween.Sequence().Append(t.DOScale(3f, 0.5f).SetEase(Ease.Linear));
        var sequence = Tween.Sequence()
            .Append(t.DOMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .Append(inner)
            .SetLoops(2, LoopType.Yoyo);
        // Six frames are one forward pass: 1 second of moving, then 0.5 seconds of scaling in the
        // nested sequence.
        host.RunFrames(6);
        Assert.Equal(new Vector3(4f, 0f, 0f), t.Position);
        Assert.Equal(new Vector3(3f), t.LocalScale);
        // The way back runs the legs in reverse order, so the scale returns to 1 while the
        // position has yet to move.
        host.RunFrames(2);
        Assert.Equal(new Vector3(1f), t.LocalScale);
        Assert.Equal(4f, t.Position.X, 4);
        // Halfway back along the move, x falls from 4 to 2.
        host.RunFrames(2);
        Assert.Equal(2f, t.Position.X, 4);
        host.RunFrames(2);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void CompletingASequenceShowsEveryLegsEnd()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        var value = 0f;
        var sequence = Tween.Sequence()
            .Append(t.DOMove(Vector3.One, 1f))
            .Append(Tween.Value(0f, 5f, 1f, v => value = v))
            .SetUpdate(true);
        // No frame has run yet, so Complete alone must bring both legs to their end values,
        // including the second, which had not begun.
        sequence.Complete();
        Assert.Equal(Vector3.One, t.Position);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void SequenceRestartRewindsItsLegs()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        var sequence = Tween.Sequence()
            .Append(t.DOMove(new Vector3(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear))
            .Append(t.DOMove(new Vector3(1f, 1f, 0f), 0.5f).SetEase(Ease.Linear));
        // At 0.75 seconds the first leg is done and the second is halfway.
        host.RunFrames(3);
        Assert.Equal(new Vector3(1f, 0.5f, 0f), t.Position);
        sequence.Restart();
        // Restart puts the target back at once, without waiting for a frame, and undoes both legs.
        Assert.Equal(Vector3.Zero, t.Position);
        host.RunFrames(1);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), t.Position);
    }

    [Fact]
    public void ATweenInsideASequenceIsControlledOnlyByIt()
    {
        using var host = NewHost();
        var t = new GameObject("a").Transform;
        var leg = t.DOMove(Vector3.One, 1f);
        var sequence = Tween.Sequence().Append(leg);
        // Once appended, the leg belongs to its sequence, so it can be neither killed alone nor
        // added to a second sequence.
        Assert.Throws<InvalidOperationException>(() => leg.Kill());
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(leg));
        // A sequence needs legs of a fixed, finite length, so speed-based and endless tweens are
        // turned away.
        Assert.Throws<ArgumentException>(() => sequence.Append(t.DOMove(Vector3.One, 1f).SetSpeedBased()));
        Assert.Throws<ArgumentException>(() => sequence.Append(t.DOMove(Vector3.One, 1f).SetLoops(-1)));
        // The two rejected tweens are still running on their own and are the ones counted. The leg
        // inside the sequence is spared and reaches its end below.
        Assert.Equal(2, Tween.KillAll(t));
        host.RunFrames(4);
        Assert.Equal(Vector3.One, t.Position);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }
}
