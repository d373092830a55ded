/*
 * Four sky choices, numbered explicitly so reordering them changes no value.
 */
namespace JetFighter.Game.Mission;

public enum SKY_TYPE { Shine = 0, Mountain = 1, Sunset = 2, Night = 3 }
