/*
 * Hands every curve calculation to EaseCurves; t is passed on unchanged, with no clamping here.
 * The named methods hold no state and can be called directly. EaseValue reaches those same methods
 * through an array of delegates kept in the running game's state, so a curve can be chosen at run
 * time. Its first call has Build make the array and hook the quit event that drops it; later calls
 * only index it.
 */
using Engine.Diagnostics;
using Engine.Loop;
using Engine.Platform;
using Engine.Tweening;

namespace Brenvik.AddOns;

/// <summary>
/// Eased values without a tween: each ease kind from Linear to InOutBounce by name, or by kind through
/// a table of the functions that each game builds on first use and drops when it quits.
/// </summary>
public static class Easing
{
    /// <summary>The value of the curve of <paramref name="ease"/> at <paramref name="t"/>; kinds outside Linear to InOutBounce have no entry and fail.</summary>
    public static float EaseValue(float t, Ease ease)
    {
        // Fetched on each call rather than held in a static field, so the table used is the one of
        // the current runtime.
        EaseTable table = EngineRuntime.Current.State<EaseTable>();
        // Build runs only while the array is null, which also keeps its quit handler from being
        // added on every call.
        table.actions ??= Build(table);
        // Kinds count from 1 and the array from 0: kind 1 reads index 0, Linear, and kind 5 reads
        // index 4, InQuad. Kind 0 or 32 falls outside the 31 entries and throws
        // IndexOutOfRangeException.
        return table.actions[(int)ease - 1](t);
    }

    public static float Linear(float t) => EaseCurves.Linear(t);

    public static float InSine(float t) => EaseCurves.InSine(t);

    public static float OutSine(float t) => EaseCurves.OutSine(t);

    public static float InOutSine(float t) => EaseCurves.InOutSine(t);

    public static float InQuad(float t) => EaseCurves.InQuad(t);

    public static float OutQuad(float t) => EaseCurves.OutQuad(t);

    public static float InOutQuad(float t) => EaseCurves.InOutQuad(t);

    public static float InCubic(float t) => EaseCurves.InCubic(t);

    public static float OutCubic(float t) => EaseCurves.OutCubic(t);

    public static float InOutCubic(float t) => EaseCurves.InOutCubic(t);

    public static float InQuart(float t) => EaseCurves.InQuart(t);

    public static float OutQuart(float t) => EaseCurves.OutQuart(t);

    public static float InOutQuart(float t) => EaseCurves.InOutQuart(t);

    public static float InQuint(float t) => EaseCurves.InQuint(t);

    public static float OutQuint(float t) => EaseCurves.OutQuint(t);

    public static float InOutQuint(float t) => EaseCurves.InOutQuint(t);

    public static float InExpo(float t) => EaseCurves.InExpo(t);

    public static float OutExpo(float t) => EaseCurves.OutExpo(t);

    public static float InOutExpo(float t) => EaseCurves.InOutExpo(t);

    public static float InCirc(float t) => EaseCurves.InCirc(t);

    public static float OutCirc(float t) => EaseCurves.OutCirc(t);

    public static float InOutCirc(float t) => EaseCurves.InOutCirc(t);

    public static float InElastic(float t) => EaseCurves.InElastic(t);

    public static float OutElastic(float t) => EaseCurves.OutElastic(t);

    public static float InOutElastic(float t) => EaseCurves.InOutElastic(t);

    public static float InBack(float t) => EaseCurves.InBack(t);

    public static float OutBack(float t) => EaseCurves.OutBack(t);

    public static float InOutBack(float t) => EaseCurves.InOutBack(t);

    public static float InBounce(float t) => EaseCurves.InBounce(t);

    public static float OutBounce(float t) => EaseCurves.OutBounce(t);

    public static float InOutBounce(float t) => EaseCurves.InOutBounce(t);

    private static Func<float, float>[] Build(EaseTable table)
    {
        // The handler captures this very table, so it clears the right one whatever runtime is
        // current when it runs.
        Application.Quitting += () =>
        {
            Log.Info("Cleaned Static array of actions");
            table.actions = null;
        };

        // Order matters: each entry must sit at its Ease number minus one. An entry inserted or
        // moved here without the same change in Ease makes later kinds silently return another
        // curve.
        return
        [
            Linear,
            InSine,
            OutSine,
            InOutSine,
            InQuad,
            OutQuad,
            InOutQuad,
            InCubic,
            OutCubic,
            InOutCubic,
            InQuart,
            OutQuart,
            InOutQuart,
            InQuint,
            OutQuint,
            InOutQuint,
            InExpo,
            OutExpo,
            InOutExpo,
            InCirc,
            OutCirc,
            InOutCirc,
            InElastic,
            OutElastic,
            InOutElastic,
            InBack,
            OutBack,
            InOutBack,
            InBounce,
            OutBounce,
            InOutBounce,
        ];
    }

    private sealed class EaseTable
    {
        /// <summary>
        /// Null until the first EaseValue call and again after quitting; a call after that would
        /// build it anew.
        /// </summary>
        public Func<float, float>[]? actions;
    }
}
