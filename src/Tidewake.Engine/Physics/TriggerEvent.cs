/*
 * Tells which of three contact phases a TriggerReport carries.
 */
namespace Tidewake.Engine.Physics;

public enum TriggerEvent { Enter, Stay, Exit }
