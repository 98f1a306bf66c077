using System.Diagnostics.CodeAnalysis;

// Names the game's design gives in the lower-case style of the engine API it was written against; the naming rules of
// .editorconfig hold everywhere else.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Halden.UI.Tutorial.SpecialButton.onClick")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Halden.UI.Tutorial.SpecialButton.onLongPress")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Halden.Gui.Carousel.CarouselScroller.normalizedPosition")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Halden.Gui.Carousel.CarouselScroller.horizontalNormalizedPosition")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Halden.Gui.Carousel.CarouselScroller.verticalNormalizedPosition")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Corvane.Common.InfoSystems.InfoImplementation.BaseInfoCore`1.infos")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Corvane.Common.Modules.Vibrations.VibrationInfo")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "type", Target = "~T:Corvane.Common.Misc.iOSKeychainData")]
