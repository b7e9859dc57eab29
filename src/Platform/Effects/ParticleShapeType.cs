namespace Platform.Effects;
/// <summary>The volume particles are born in. Sphere: anywhere inside, flying outward. Hemisphere: the upper half
/// (+y of the shape). Cone: on a disc of the shape's radius, flying along +y, spread by the cone's angle.</summary>
public enum ParticleShapeType { Sphere, Hemisphere, Cone }
