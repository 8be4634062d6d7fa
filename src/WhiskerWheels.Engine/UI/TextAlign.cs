/*
 * Horizontal placement of Text in its rectangle; vertically it is centred.
 */
using System.Numerics;

namespace WhiskerWheels.Engine;

public enum TextAlign { Left, Center, Right }
