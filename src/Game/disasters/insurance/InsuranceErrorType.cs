/*
 * Tells InsuranceManager's error callbacks why a contract could not be switched on or off.
 */
namespace Ostrel.Insurance;

public enum InsuranceErrorType
{
    DisasterNotInsurable = 0,
    InvalidInsuranceLevel = 1,
    GenericError = 2,
}
