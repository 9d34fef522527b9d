/*
 * Lets a caller have an object taken without knowing its class.
 */
namespace Tarnovel.Intefaces;

public interface VarnInteracte
{
    void TakeItem();
}
