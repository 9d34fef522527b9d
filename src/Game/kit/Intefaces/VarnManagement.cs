/*
 * Joins interaction, taking and damage; one public TakeItem also satisfies VarnInteracte.
 */
using Storekeeper.Engine;

namespace Tarnovel.Intefaces;

public interface VarnManagement
{
    void Interact(SceneObject Pre);
    void Destroy();
    void TakeItem();
    void TakeAction();
    void AttackHealth(float ValueTake);
}
