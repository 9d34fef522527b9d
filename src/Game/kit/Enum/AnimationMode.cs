/*
 * Tells VarnBackend.StartAnimation whether to set a parameter or play a state.
 */
namespace Tarnovel.Enum;

public enum AnimationMode
{
    setfloat = 0,
    setint = 1,
    setbool = 2,
    normal = 3,
}
