/*
 * Names three mountain looks with fixed numbers from 0 to 2.
 */
namespace JetFighter.Game.Mission;

public enum MOUNTAIN_ENVIRONMENT_TYPES { Green = 0, Desert = 1, Snow = 2 }
