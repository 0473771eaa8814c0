/*
 * Tells which phase of a contact a trigger report announces.
 */
namespace Tidewake.Engine;

public enum TriggerEvent { Enter, Stay, Exit }
