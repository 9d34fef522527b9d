/*
 * Groups jumping and gun actions; no method returns whether it took effect.
 */
using Storekeeper.Engine;

namespace Tarnovel.Intefaces;

public interface VarnPlayerInput
{
    void Jump(int force);
    void ChangeGun(string GunID, SceneObject GunObject);
    void ReloadAmmo();
    void ShootBullet(bool Status);
}
