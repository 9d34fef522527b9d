/*
 * Lets a caller have an object collected without knowing its class.
 */
namespace Tarnovel.Intefaces;

public interface VarnItem
{
    void CollectItem();
}
