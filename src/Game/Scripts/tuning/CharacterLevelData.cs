namespace MergeDefense;

/// <summary>Tuning of one unit level: attack-clip speed, projectile damage, and the panel's two fields for them.</summary>
public sealed class CharacterLevelData
{
    public float animationSpeed;
    public int damage;
    public InputField? speedText;
    public InputField? damageText;

    public CharacterLevelData() { }

    public CharacterLevelData(float animationSpeed, int damage)
    {
        this.animationSpeed = animationSpeed;
        this.damage = damage;
    }
}
