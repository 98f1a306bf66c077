namespace Corvane.Common.Modules.Ads;

/// <summary>Controller of a mediation network whose SDK is not part of the desktop build: nothing is ever available.</summary>
public sealed class IronSourceController : AdMediatorController
{
}
