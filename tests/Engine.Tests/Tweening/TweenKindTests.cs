/*
 * Runs a linear one-second tween through fifteen kinds of target and value and checks that each
 * keeps to the clock it was given. Cases crosses the kinds with the ignore flag and three time
 * scales. StartKind builds the chosen tween and returns a reader that maps its current value to
 * progress from 0 to 1, and EveryKindFollowsItsClock steps frames and compares that progress. A
 * name listed in Cases without a branch in StartKind throws, so a new kind has to be added to
 * both.
 */
using System.Numerics;
using Zephrin.Engine.Tweening;

namespace Zephrin.Engine.Tests.Tweening;

/// <summary>
/// The final check reads ActiveCount from a static manager, so a tween of a test running alongside
/// could spoil it. Sharing the collection keeps such tests apart.
/// </summary>
[Collection("Runtime")]
public sealed class TweenKindTests
{
    private const float Frame = 0.25f;

    /// <summary>Starts a linear one-second tween of one kind from 0 to 1 and returns a reader of its progress.</summary>
    private static Func<float> StartKind(string kind, bool ignoreTimeScale)
    {
        var go = new GameObject("target");
        var t = go.Transform;
        Tween tween;
        Func<float> read;
        // The sections of a switch share one scope, so the locals captured by the readers each
        // need a name of their own.
        switch (kind)
        {
            case "move":
                tween = t.DOMove(new Vector3(1f, 0f, 0f), 1f);
                read = () => t.Position.X;
                break;
            case "localMove":
                var parent = new GameObject("parent").Transform;
                parent.Position = new Vector3(10f, 0f, 0f);
                t.SetParent(parent, false);
                tween = t.DOLocalMove(new Vector3(0f, 1f, 0f), 1f);
                read = () => t.LocalPosition.Y;
                break;
            case "scale":
                // The tween ends at 1, so the scale is put to 0 first to make the value read equal
                // the progress.
                t.LocalScale = Vector3.Zero;
                tween = t.DOScale(1f, 1f);
                read = () => t.LocalScale.Z;
                break;
            case "rotate":
                tween = t.DORotate(new Vector3(0f, 90f, 0f), 1f);
                read = () => t.EulerAngles.Y / 90f;
                break;
            case "localRotate":
                tween = t.DOLocalRotate(new Vector3(0f, 0f, 90f), 1f);
                read = () => t.LocalEulerAngles.Z / 90f;
                break;
            case "fade":
                var alpha = new AlphaProbe();
                tween = alpha.DOFade(1f, 1f);
                read = () => alpha.Alpha;
                break;
            case "colorFade":
                var faded = new ColorProbe { Color = Color.Red.WithAlpha(0f) };
                tween = faded.DOFade(1f, 1f);
                // A fade must leave the colour itself alone. If red moves off 1 the reader gives
                // NaN, which matches no expected number and fails the test.
                read = () => faded.Color.R == 1f ? faded.Color.A : float.NaN;
                break;
            case "color":
                var tint = new ColorProbe();
                tween = tint.DOColor(new Color(0f, 1f, 0f), 1f);
                read = () => tint.Color.G;
                break;
            case "anchor":
                var anchor = new AnchorProbe();
                tween = anchor.DOAnchorPos(new Vector2(0f, 1f), 1f);
                read = () => anchor.AnchoredPosition.Y;
                break;
            case "float":
                var f = 0f;
                tween = Tween.Value(0f, 1f, 1f, v => f = v);
                read = () => f;
                break;
            case "int":
                var i = 0;
                // An int running from 0 to 1 has no middle, so the range is 0 to 1000 and half way
                // reads 500 / 1000 = 0.5.
                tween = Tween.Value(0, 1000, 1f, v => i = v);
                read = () => i / 1000f;
                break;
            case "vector2":
                var v2 = Vector2.Zero;
                tween = Tween.Value(Vector2.Zero, Vector2.One, 1f, v => v2 = v);
                read = () => v2.X;
                break;
            case "vector3":
                var v3 = Vector3.Zero;
                tween = Tween.Value(Vector3.Zero, new Vector3(0f, 0f, 2f), 1f, v => v3 = v);
                read = () => v3.Z / 2f;
                break;
            case "colorValue":
                var c = Color.Black;
                tween = Tween.Value(Color.Black, Color.White, 1f, v => c = v);
                read = () => c.B;
                break;
            case "getterSetter":
                var field = 0f;
                // The getter supplies the start value, and the setter writes the same captured
                // local that the reader returns.
                tween = Tween.To(() => field, v => field = v, 1f, 1f);
                read = () => field;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }

        // With a linear ease, progress equals elapsed time over duration, which the expected value
        // relies on.
        tween.SetEase(Ease.Linear).SetUpdate(ignoreTimeScale);
        return read;
    }

    public static TheoryData<string, bool, float> Cases()
    {
        var data = new TheoryData<string, bool, float>();
        string[] kinds = ["move", "localMove", "scale", "rotate", "localRotate", "fade", "colorFade", "color", "anchor", "float", "int", "vector2", "vector3", "colorValue", "getterSetter"];
        foreach (var kind in kinds)
        {
            foreach (var ignore in new[] { false, true })
            {
                // Scale 0 shows the scaled clock standing still, and 0.05 shows it slowing without
                // stopping. With 15 kinds and 2 flags this makes 90 cases.
                foreach (var scale in new[] { 1f, 0f, 0.05f })
                {
                    data.Add(kind, ignore, scale);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryKindFollowsItsClock(string kind, bool ignoreTimeScale, float timeScale)
    {
        using var host = new HeadlessHost(new RuntimeOptions { RandomSeed = 1 }, Frame);
        Time.TimeScale = timeScale;
        var read = StartKind(kind, ignoreTimeScale);
        host.RunFrames(2);
        // Two frames are 0.5 seconds of unscaled time. At scale 0.05 the scaled clock reaches
        // 0.025, while a tween that ignores the scale still reads 0.5.
        var expected = 0.5f * (ignoreTimeScale ? 1f : timeScale);
        Assert.Equal(expected, read(), 2);

        Time.TimeScale = 1f;
        // Four frames at scale 1 add a full second, enough to finish even a tween that stood still
        // at scale 0. Finished tweens must also leave the manager.
        host.RunFrames(4);
        Assert.Equal(1f, read(), 4);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }
}
