using System.Runtime.CompilerServices;
using Tovanderlin.Engine;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// The window tests run in several processes at once (see AssemblyInfo.cs), each with its window on
/// the same display, so only one window has the focus at a time. A game whose window loses the focus
/// pauses, as a phone's does in the background; the tests' games keep running instead, as they did
/// when theirs was the only window.
/// </summary>
internal static class SharedDisplay
{
    [ModuleInitializer]
    internal static void KeepRunningWithoutTheFocus() => Application.RunInBackground = true;
}
