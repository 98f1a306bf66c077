using System.Runtime.CompilerServices;

// The window tests drive the render passes with a host of their own.
[assembly: InternalsVisibleTo("Zephrin.Desktop.Tests")]
