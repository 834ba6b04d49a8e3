/*
 * Selects the behaviour method a queued entry calls; in AnimatorCallbacks.Dispatch, Update entries
 * run after the clip events, the others before.
 */
namespace Tovanderlin.Engine;

internal enum AnimatorCallbackKind
{
    Exit,
    Enter,
    Update,
}
