using System.Diagnostics.CodeAnalysis;

// Names the game's design gives outside the naming rules of .editorconfig.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Halden.Zephrin.Managers.MGame.lvlNum")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~M:Halden.Zephrin.Managers.MGame.LoadLevel(System.Boolean)")]
