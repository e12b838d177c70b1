namespace Kingsgate.Framework.Animation;

public sealed partial class Tween
{
    /// <summary>The ease functions that the game's code names directly; the same formulas as <see cref="EaseType"/>.</summary>
    public static class EaseFunc
    {
        /// <inheritdoc cref="EaseType.EaseLinear"/>
        public static float EaseLinear(float t) => EaseType.EaseLinear(t);

        /// <inheritdoc cref="EaseType.EaseInOutLinear"/>
        public static float EaseInOutLinear(float t) => EaseType.EaseInOutLinear(t);

        /// <inheritdoc cref="EaseType.EaseInQuad"/>
        public static float EaseInQuad(float t) => EaseType.EaseInQuad(t);

        /// <inheritdoc cref="EaseType.EaseOutQuad"/>
        public static float EaseOutQuad(float t) => EaseType.EaseOutQuad(t);

        /// <inheritdoc cref="EaseType.EaseInBack"/>
        public static float EaseInBack(float t) => EaseType.EaseInBack(t);

        /// <inheritdoc cref="EaseType.EaseOutBack"/>
        public static float EaseOutBack(float t) => EaseType.EaseOutBack(t);

        /// <inheritdoc cref="EaseType.EaseInOutQuad"/>
        public static float EaseInOutQuad(float t) => EaseType.EaseInOutQuad(t);

        /// <inheritdoc cref="EaseType.EaseInCubic"/>
        public static float EaseInCubic(float t) => EaseType.EaseInCubic(t);

        /// <inheritdoc cref="EaseType.EaseOutCubic"/>
        public static float EaseOutCubic(float t) => EaseType.EaseOutCubic(t);

        /// <inheritdoc cref="EaseType.EaseInOutCubic"/>
        public static float EaseInOutCubic(float t) => EaseType.EaseInOutCubic(t);

        /// <inheritdoc cref="EaseType.EaseInElastic"/>
        public static float EaseInElastic(float t) => EaseType.EaseInElastic(t);

        /// <inheritdoc cref="EaseType.EaseOutElastic"/>
        public static float EaseOutElastic(float t) => EaseType.EaseOutElastic(t);

        /// <inheritdoc cref="EaseType.EaseShake"/>
        public static float EaseShake(float t) => EaseType.EaseShake(t);
    }
}
