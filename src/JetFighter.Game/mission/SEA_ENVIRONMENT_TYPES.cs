/*
 * Three sea settings, numbered explicitly so reordering them changes no value.
 */
namespace JetFighter.Game.Mission;

public enum SEA_ENVIRONMENT_TYPES { Rig = 0, Island = 1, Plain = 2 }
