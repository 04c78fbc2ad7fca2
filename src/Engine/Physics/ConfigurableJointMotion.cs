/*
 * Names three joint motion settings; a field left unset is Locked, value 0.
 */
namespace Engine.Physics;

public enum ConfigurableJointMotion
{
    Locked,
    Limited,
    Free,
}
