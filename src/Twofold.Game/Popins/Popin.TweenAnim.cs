using System.Numerics;
using Twofold.Engine.Tweens;

namespace Twofold.Game.Popins;

public partial class Popin
{
    /// <summary>One direction's animation settings (opening or closing), as the scene sets them.</summary>
    public struct TweenAnim
    {
        public AnimType animationType;

        /// <summary>Seconds.</summary>
        public float animationTime;

        public Ease animationEase;

        /// <summary>Scale and shake only: which amount fields apply.</summary>
        public AnimParamValueType animParamValueType;

        /// <summary>Fade: target opacity; scale (Float): target uniform scale; shake (Float): strength.</summary>
        public float floatToValue;

        /// <summary>Move: target local position; scale (Vector3): target scale; shake (Vector3): strength per axis.</summary>
        public Vector3 vector3ToValue;

        /// <summary>Set the animated property to the from-value at once and make the entity active first.</summary>
        public bool useFromValue;

        /// <summary>Fade: start opacity; scale (Float): start uniform scale.</summary>
        public float floatFromValue;

        /// <summary>Move: start local position; scale (Vector3): start scale.</summary>
        public Vector3 vector3FromValue;
    }
}
