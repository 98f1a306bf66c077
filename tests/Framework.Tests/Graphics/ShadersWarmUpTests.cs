/*
 * Checks that installing the shader warm-up helper registers its contract and warms a given
 * collection once. Install does the first warm-up, and the contract's WarmUp command can ask for
 * another, which is skipped when the collection is already warm. CountingShaders stands in for a
 * real collection and counts the calls.
 */
using Corvane.Common.Modules;
using Halden.GameGraphics;
using Zephrin.Engine;
using Zephrin.Engine.Rendering;
using Zephrin.Tests.Shared;

namespace Zephrin.Framework.Tests.Graphics;

[Collection("Runtime")]
public sealed class ShadersWarmUpTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        // Modules.All is static, so without this the contract would stay registered for later
        // tests.
        Modules.All.Unregister(typeof(CShadersWarmUpHelper));
    }

    [Fact]
    public void Without_a_collection_the_contract_is_registered_and_nothing_is_logged()
    {
        var helper = MShadersWarmUpHelperInstaller.Install(new GameObject("Modules"));

        Assert.Null(helper.Shaders);
        Assert.NotNull(Modules.All.Resolve<CShadersWarmUpHelper>());
        Assert.DoesNotContain(_log.Messages, m => m.Text.StartsWith("Shaders", StringComparison.Ordinal));
    }

    [Fact]
    public void The_collection_is_warmed_once_on_enable_and_a_warm_collection_is_skipped_on_request()
    {
        var shaders = new CountingShaders();
        MShadersWarmUpHelperInstaller.Install(new GameObject("Modules"), shaders);

        // Install has already warmed the collection, so this request must add neither a second
        // call nor a second log line.
        Modules.All.Resolve<CShadersWarmUpHelper>()!.WarmUp.Execute(R3.Unit.Default);

        Assert.Equal(1, shaders.WarmUps);
        var line = Assert.Single(_log.Of(LogKind.Log), m => m.StartsWith("Shaders", StringComparison.Ordinal));
        Assert.StartsWith("Shaders 2 with variants 3 were warmed. (", line, StringComparison.Ordinal);
    }

    private sealed class CountingShaders : ShaderVariantCollection
    {
        public int WarmUps { get; private set; }

        public override int ShaderCount => 2;

        public override int VariantCount => 3;

        /// <summary>
        /// Follows from the count, so the collection reads as cold until the first WarmUp and a
        /// needless second call would show as 2.
        /// </summary>
        public override bool IsWarmedUp => WarmUps > 0;

        public override void WarmUp() => WarmUps++;
    }
}
